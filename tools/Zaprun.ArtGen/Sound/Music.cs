/*
 * Renders two looping tracks to sample arrays by placing instrument notes on a LoopTrack. Gameplay
 * and Menu first lay a melody over the whole loop, then go bar by bar adding bass, arpeggio and,
 * through AddDrums, percussion. Positions are in beats from the loop start, four to a bar, and the
 * chord and bass arrays are read in step by bar number. Render must come last, because it levels
 * and saturates the summed mix.
 */
namespace Zaprun.ArtGen.Sound;

/// <summary>The two music loops: a driving run theme and a calmer menu theme.</summary>
public static class Music
{
    /// <summary>
    /// Triads run from low to high, and both arpeggios index them as 0 to 2, so an entry needs at
    /// least three notes. A bar naming a chord that is not listed here throws.
    /// </summary>
    private static readonly Dictionary<string, string[]> Chords = new()
    {
        ["C"] = ["C4", "E4", "G4"],
        ["Am"] = ["A3", "C4", "E4"],
        ["F"] = ["F3", "A3", "C4"],
        ["G"] = ["G3", "B3", "D4"],
        ["E"] = ["E3", "G#3", "B3"],
    };

    /// <summary>120 BPM, 8 bars = 16 s.</summary>
    public static float[] Gameplay()
    {
        var track = new LoopTrack(bpm: 120, bars: 8);
        string[] bars = ["Am", "F", "C", "G", "Am", "F", "G", "E"];
        string[] bassRoots = ["A2", "F2", "C3", "G2", "A2", "F2", "G2", "E2"];
        // Each string is one bar, and its eighths must add up to 8, as 1+1+1+2+1+1+1 does in the
        // first; any other sum shifts the later notes against the chords.
        track.Melody(0, string.Join(' ',
            "A4:1 C5:1 E5:1 A5:2 G5:1 E5:1 C5:1",
            "F5:2 E5:1 C5:1 A4:2 C5:2",
            "G4:1 C5:1 E5:1 G5:2 E5:1 G5:1 C6:1",
            "B5:3 A5:1 G5:2 D5:2",
            "A5:1 G5:1 E5:1 A5:2 G5:1 E5:1 D5:1",
            "C5:2 A4:1 C5:1 F5:2 E5:2",
            "D5:1 E5:1 G5:1 B5:2 A5:1 G5:1 D5:1",
            "E5:3 G#5:1 B5:2 -:2"), Instruments.Lead, 0.32f);

        for (var bar = 0; bar < bars.Length; bar++)
        {
            var root = NoteNames.ToMidi(bassRoots[bar]);
            var chord = Chords[bars[bar]].Select(NoteNames.ToMidi).ToArray();
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var beat = bar * 4 + eighth * 0.5f;
                // Off-beat eighths jump an octave: A2 is MIDI 45, so the bass alternates between
                // 45 and 57.
                var octave = eighth % 2 == 1 ? 12 : 0;
                track.Add(beat, Instruments.Bass(root + octave, 0.2f), 0.45f);
            }
            for (var sixteenth = 0; sixteenth < 16; sixteenth++)
            {
                // Three notes over sixteen steps shift the accent from beat to beat; step 15 lands
                // on the lowest note, and the next bar starts on it again.
                var note = chord[sixteenth % 3] + 12;
                track.Add(bar * 4 + sixteenth * 0.25f, Instruments.Arp(note, 0.1f), 0.09f);
            }
            AddDrums(track, bar, busy: true);
        }
        return track.Render();
    }

    /// <summary>80 BPM, 4 bars = 12 s.</summary>
    public static float[] Menu()
    {
        var track = new LoopTrack(bpm: 80, bars: 4);
        string[] bars = ["C", "Am", "F", "G"];
        string[] bassRoots = ["C3", "A2", "F2", "G2"];
        track.Melody(0, string.Join(' ',
            "E5:2 G5:2 C6:3 B5:1",
            "A5:4 E5:2 G5:2",
            "F5:2 A5:2 C6:2 A5:2",
            "G5:4 D5:2 B4:2"), Instruments.SoftLead, 0.3f, legato: 0.95f);

        for (var bar = 0; bar < bars.Length; bar++)
        {
            var root = NoteNames.ToMidi(bassRoots[bar]);
            var chord = Chords[bars[bar]].Select(NoteNames.ToMidi).ToArray();
            track.Add(bar * 4, Instruments.Bass(root, track.BeatSeconds * 1.4f), 0.45f);
            track.Add(bar * 4 + 1.5f, Instruments.Bass(root + 7, track.BeatSeconds * 0.4f), 0.35f);
            track.Add(bar * 4 + 2, Instruments.Bass(root + 12, track.BeatSeconds * 1.4f), 0.4f);
            for (var eighth = 0; eighth < 8; eighth++)
            {
                // The index table walks up the triad and back down, twice a bar.
                var note = chord[new[] { 0, 1, 2, 1 }[eighth % 4]] + 12;
                track.Add(bar * 4 + eighth * 0.5f, Instruments.Arp(note, 0.15f), 0.08f);
            }
            AddDrums(track, bar, busy: false);
        }
        return track.Render();
    }

    private static void AddDrums(LoopTrack track, int bar, bool busy)
    {
        var start = bar * 4;
        track.Add(start, Instruments.Kick(), 0.8f);
        track.Add(start + 2, Instruments.Kick(), busy ? 0.8f : 0.5f);
        if (busy)
        {
            track.Add(start + 2.5f, Instruments.Kick(), 0.6f);
            track.Add(start + 1, Instruments.Snare(bar * 7 + 1), 0.45f);
            track.Add(start + 3, Instruments.Snare(bar * 7 + 2), 0.45f);
            // Bars 3 and 7, counted from zero, end with two extra snares that lead into the next
            // four bars or back to the loop start.
            if (bar % 4 == 3)
            {
                track.Add(start + 3.5f, Instruments.Snare(bar * 7 + 3), 0.3f);
                track.Add(start + 3.75f, Instruments.Snare(bar * 7 + 4), 0.35f);
            }
        }
        else
        {
            track.Add(start + 3, Instruments.Snare(bar * 7 + 1), 0.22f);
        }
        for (var eighth = 0; eighth < 8; eighth++)
        {
            var open = busy && eighth == 7;
            track.Add(start + eighth * 0.5f, Instruments.Hat(open, bar * 31 + eighth), busy ? (eighth % 2 == 1 ? 0.18f : 0.1f) : 0.07f);
        }
    }
}
