/*
 * Synthesises short mono effects and yields them as pairs of name and samples. Each builder makes
 * tones with Sweep, in several cases layers them with Noise or further tones through MixInto, and
 * passes the result to Finish for its edges and level. MixInto changes its first argument and
 * drops whatever runs past that array's end, so the target buffer fixes the length of a layered
 * effect. Noise seeds are constants, so repeated runs give the same noise.
 */
using static Zaprun.ArtGen.Sound.Synth;

namespace Zaprun.ArtGen.Sound;

/// <summary>The game's one-shot effects, each built from oscillators, envelopes and noise.</summary>
public static class SoundEffects
{
    /// <summary>
    /// An iterator: each effect is computed only when the caller reaches it, and enumerating again
    /// computes it again. SoundSet uses the names as file names.
    /// </summary>
    public static IEnumerable<(string Name, float[] Samples)> All()
    {
        yield return ("click", Click());
        yield return ("coin", Coin());
        yield return ("power", Power());
        yield return ("jump", Jump());
        yield return ("bullet_1", Pew(0.14f, 1800f, 420f));
        yield return ("bullet_2", DoublePew());
        yield return ("bullet_3", Thump());
        yield return ("bullet_4", Whoosh());
        yield return ("laser", Laser());
        yield return ("enemy_dead", EnemyDead());
    }

    /// <summary>
    /// The fade comes before the levelling, so a peak inside the first or last 4 ms cannot be
    /// turned down after it has set the gain.
    /// </summary>
    public static float[] Finish(float[] samples) => Normalize(FadeEdges(samples));

    private static float[] Click()
    {
        var tick = Sweep(0.04f, t => 2400f - 20000f * t, p => Square(p, 0.3f), t => Decay(t, 0.006f));
        var snap = Noise(0.04f, t => Decay(t, 0.003f) * 0.5f, seed: 11);
        MixInto(tick, HighPass(snap, 3000f));
        return Finish(tick);
    }

    private static float[] Coin()
    {
        // 0.15 s holds the 0.05 s first note and the 0.1 s second, which starts just as the first
        // ends.
        var output = new float[Samples(0.15f)];
        var first = Sweep(0.05f, _ => MidiToHz(83), p => Square(p, 0.25f), t => Adsr(t, 0.045f, 0.002f, 0.02f, 0.7f, 0.005f));
        var second = Sweep(0.1f, _ => MidiToHz(88), p => Square(p, 0.25f), t => Decay(t, 0.045f));
        MixInto(output, first);
        MixInto(output, second, 0.05f);
        return Finish(output);
    }

    private static float[] Power()
    {
        var output = new float[Samples(0.4f)];
        int[] notes = [72, 76, 79, 84, 88, 91, 96];
        for (var i = 0; i < notes.Length; i++)
        {
            // Notes start 45 ms apart but last 120 ms, so they overlap; the last runs from 0.27 to
            // 0.39 s and fits the buffer. Capturing i is fine because Sweep finishes calling the
            // lambda before i changes.
            var note = Sweep(0.12f, _ => MidiToHz(notes[i]), p => 0.6f * Square(p, 0.125f) + 0.4f * Triangle(p), t => Decay(t, 0.05f));
            MixInto(output, note, i * 0.045f, 0.6f + 0.06f * i);
        }
        var sparkle = HighPass(Noise(0.4f, t => 0.15f * Decay(t, 0.12f) * (0.5f + 0.5f * Sine(t * 30f)), seed: 23), 6000f);
        MixInto(output, sparkle);
        return Finish(output);
    }

    private static float[] Jump()
    {
        // A springy upward sweep with a little wobble, like a boing.
        var tone = Sweep(0.2f,
            t => 260f + 900f * t / 0.2f + 40f * Sine(t * 35f),
            p => 0.7f * Square(p, 0.5f) + 0.3f * Triangle(p),
            t => Adsr(t, 0.15f, 0.005f, 0.05f, 0.7f, 0.05f));
        return Finish(LowPass(tone, _ => 5000f));
    }

    private static float[] Pew(float seconds, float from, float to)
    {
        // Both time constants scale with the length, so a longer shot keeps its shape. For
        // bullet_1 the pitch falls from 1800 Hz to about 469 Hz at 0.14 s, nearing 420 without
        // reaching it.
        var tone = Sweep(seconds, t => to + (from - to) * MathF.Exp(-t / (seconds * 0.3f)), p => Square(p, 0.35f), t => Decay(t, seconds * 0.35f));
        return Finish(LowPass(tone, _ => 7000f));
    }

    private static float[] DoublePew()
    {
        var output = new float[Samples(0.2f)];
        var pew = Pew(0.1f, 2200f, 600f);
        MixInto(output, pew);
        // The repeat starts 15 ms before the first shot ends, so the sum can change the peak and
        // needs Finish again.
        MixInto(output, pew, 0.085f, 0.85f);
        return Finish(output);
    }

    private static float[] Thump()
    {
        var body = Sweep(0.3f, t => 40f + 140f * MathF.Exp(-t / 0.04f), Sine, t => Decay(t, 0.09f));
        var crack = LowPass(Noise(0.3f, t => Decay(t, 0.03f), seed: 31), _ => 1800f);
        MixInto(body, crack, 0f, 1.2f);
        return Finish(Drive(body, 2.5f));
    }

    private static float[] Whoosh()
    {
        // Filtered noise that swells and passes by, over a low rumble.
        var noise = Noise(0.45f, t => Adsr(t, 0.3f, 0.06f, 0.1f, 0.7f, 0.15f), seed: 41);
        // The cutoff climbs from 400 to 3400 Hz at 0.2 s and is back at 400 by 0.4 s. Without the
        // Min, the sine would turn negative in the last 0.05 s and push the cutoff below zero.
        var swept = LowPass(noise, t => 400f + 3000f * MathF.Sin(MathF.PI * Math.Min(t / 0.4f, 1f)));
        var rumble = Sweep(0.45f, t => 70f + 30f * t, Saw, t => 0.3f * Adsr(t, 0.3f, 0.02f, 0.1f, 0.6f, 0.15f));
        MixInto(swept, LowPass(rumble, _ => 400f));
        return Finish(swept);
    }

    private static float[] Laser()
    {
        var buzz = Sweep(0.6f,
            t => 180f + 12f * Sine(t * 9f),
            p => 0.5f * Saw(p) + 0.5f * Square(p * 2.01f, 0.3f),
            t => Adsr(t, 0.5f, 0.01f, 0.05f, 0.8f, 0.1f) * (0.8f + 0.2f * Sine(t * 55f)));
        var zing = Sweep(0.6f, t => 1400f + 300f * Sine(t * 14f), Sine, t => 0.25f * Adsr(t, 0.5f, 0.005f, 0.1f, 0.6f, 0.1f));
        MixInto(buzz, zing);
        var hiss = HighPass(Noise(0.6f, t => 0.15f * Adsr(t, 0.5f, 0.01f, 0.1f, 0.8f, 0.1f), seed: 53), 4000f);
        MixInto(buzz, hiss);
        return Finish(LowPass(Drive(buzz, 1.8f), _ => 6000f));
    }

    private static float[] EnemyDead()
    {
        var pop = Sweep(0.25f, t => 900f * MathF.Exp(-t / 0.03f) + 90f, p => Square(p, 0.5f), t => Decay(t, 0.04f));
        var squelch = Sweep(0.25f, t => 300f + 200f * Sine(t * 40f) - 600f * t, Triangle, t => 0.6f * Adsr(t, 0.12f, 0.01f, 0.05f, 0.6f, 0.08f));
        // Shifting the time by 0.03 s lets the pop sound alone before the crunch sets in.
        var crunch = LowPass(Noise(0.25f, t => Decay(t - 0.03f, 0.06f) * (t > 0.03f ? 1f : 0f), seed: 61), _ => 2500f);
        MixInto(pop, squelch);
        MixInto(pop, crunch, 0f, 0.8f);
        return Finish(LowPass(pop, _ => 8000f));
    }
}
