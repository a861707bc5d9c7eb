/*
 * Renders single notes as new sample buffers. The pitched voices pass a waveform and envelope to
 * Tone, which tracks the pitch, while the drums shape sweeps and filtered noise.
 */
using static Zaprun.ArtGen.Sound.Synth;

namespace Zaprun.ArtGen.Sound;

/// <summary>The chiptune voices and drums used by the music: each renders one note to a buffer.</summary>
public static class Instruments
{
    /// <summary>
    /// The buffer runs 0.08 s past the hold, leaving room for the envelope's 0.07 s release.
    /// </summary>
    public static float[] Lead(float midi, float hold) => Tone(midi, hold, 0.08f,
        (p, t) => Square(p, 0.25f) * Adsr(t, hold, 0.004f, 0.08f, 0.6f, 0.07f), vibrato: 0.18f);

    public static float[] SoftLead(float midi, float hold) => Tone(midi, hold, 0.2f,
        (p, t) => (0.75f * Triangle(p) + 0.25f * Square(p, 0.5f)) * Adsr(t, hold, 0.015f, 0.15f, 0.7f, 0.2f), vibrato: 0.12f);

    public static float[] Bass(float midi, float hold) => LowPass(Tone(midi, hold, 0.03f,
        (p, t) => (0.6f * Triangle(p) + 0.4f * Square(p, 0.5f)) * Adsr(t, hold, 0.003f, 0.06f, 0.75f, 0.025f), vibrato: 0f), _ => 1400f);

    /// <summary>
    /// Hold sets only the buffer length here; the fade is the same for short and long notes.
    /// </summary>
    public static float[] Arp(float midi, float hold) => Tone(midi, hold, 0.02f,
        (p, t) => Square(p, 0.125f) * Onset(t) * Decay(t, 0.06f), vibrato: 0f);

    /// <summary>
    /// The pitch falls from 155 Hz towards 45 and is near 85 Hz after 0.03 s.
    /// </summary>
    public static float[] Kick() => Sweep(0.25f, t => 45f + 110f * MathF.Exp(-t / 0.03f), Sine, t => Decay(t, 0.09f));

    public static float[] Snare(int seed)
    {
        var noise = HighPass(Noise(0.2f, t => Onset(t) * Decay(t, 0.05f), seed), 1500f);
        var body = Sweep(0.2f, t => 180f + 60f * MathF.Exp(-t / 0.02f), Triangle, t => 0.6f * Decay(t, 0.04f));
        // Adds the body into the noise buffer, which is then the result.
        MixInto(noise, body);
        return noise;
    }

    public static float[] Hat(bool open, int seed) =>
        HighPass(Noise(open ? 0.15f : 0.05f, t => Onset(t) * Decay(t, open ? 0.06f : 0.015f), seed), 7000f);

    /// <summary>A 1 ms ramp so percussive notes start without a click.</summary>
    private static float Onset(float t) => Math.Clamp(t / 0.001f, 0f, 1f);

    /// <summary>A pitched voice; vibrato (in semitones) fades in after the first tenth of a second.</summary>
    private static float[] Tone(float midi, float hold, float release, Func<float, float, float> voice, float vibrato)
    {
        var output = new float[Samples(hold + release)];
        var phase = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / Rate;
            // No vibrato until 0.1 s, full depth from 0.25 s.
            var depth = vibrato * Math.Clamp((t - 0.1f) / 0.15f, 0f, 1f);
            output[i] = voice(phase, t);
            // Adding up the phase sample by sample keeps the wave continuous while vibrato bends
            // the pitch.
            phase += MidiToHz(midi + depth * Sine(t * 5.5f)) / Rate;
            // Keeps the phase within one cycle, so long notes do not lose float precision.
            phase -= MathF.Floor(phase);
        }
        return output;
    }
}
