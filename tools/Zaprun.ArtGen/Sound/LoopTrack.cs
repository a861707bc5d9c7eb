namespace Zaprun.ArtGen.Sound;

/// <summary>
/// A music loop of whole bars. Notes that ring past the end wrap round to the start,
/// so the last sample runs straight into the first and the loop has no seam.
/// </summary>
public sealed class LoopTrack
{
    private readonly float[] buffer;
    private readonly float secondsPerBeat;

    public LoopTrack(float bpm, int bars)
    {
        secondsPerBeat = 60f / bpm;
        buffer = new float[Synth.Samples(bars * 4 * secondsPerBeat)];
    }

    public float BeatSeconds => secondsPerBeat;

    public void Add(float beat, float[] sound, float gain)
    {
        var start = Synth.Samples(beat * secondsPerBeat);
        for (var i = 0; i < sound.Length; i++)
        {
            buffer[(start + i) % buffer.Length] += sound[i] * gain;
        }
    }

    /// <summary>
    /// Adds a melody written as "NOTE:EIGHTHS" tokens (e.g. "A4:1 C#5:2 -:2", '-' is a rest), starting at a beat.
    /// </summary>
    public void Melody(float startBeat, string score, Func<float, float, float[]> voice, float gain, float legato = 0.9f)
    {
        var beat = startBeat;
        foreach (var token in score.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            var beats = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) / 2f;
            if (parts[0] != "-")
            {
                Add(beat, voice(NoteNames.ToMidi(parts[0]), beats * secondsPerBeat * legato), gain);
            }
            beat += beats;
        }
    }

    /// <summary>The finished loop: gently saturated so the odd drum peak does not dominate, then set to -3 dBFS peak.</summary>
    public float[] Render() => Synth.Normalize(Synth.Drive(Synth.Normalize(buffer, 0f), 1.6f));
}
