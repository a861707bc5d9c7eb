namespace Zaprun.ArtGen.Sound;

/// <summary>Turns note names such as "C4", "G#5" or "Bb3" into MIDI numbers (C4 = 60).</summary>
public static class NoteNames
{
    public static int ToMidi(string name)
    {
        var semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"Unknown note name \"{name}\"."),
        };
        var rest = name[1..];
        if (rest.StartsWith('#')) { semitone++; rest = rest[1..]; }
        else if (rest.StartsWith('b')) { semitone--; rest = rest[1..]; }
        return (int.Parse(rest, System.Globalization.CultureInfo.InvariantCulture) + 1) * 12 + semitone;
    }
}
