namespace Zaprun.ArtGen.Sound;

/// <summary>Oscillators, envelopes, noise and filters for building the game's sounds.</summary>
public static class Synth
{
    public const float Rate = Wav.SampleRate;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    public static float Sine(float phase) => MathF.Sin(phase * MathF.Tau);

    public static float Square(float phase, float duty = 0.5f) => phase - MathF.Floor(phase) < duty ? 1f : -1f;

    public static float Saw(float phase) => 2f * (phase - MathF.Floor(phase)) - 1f;

    public static float Triangle(float phase)
    {
        var f = phase - MathF.Floor(phase);
        return f < 0.5f ? 4f * f - 1f : 3f - 4f * f;
    }

    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Attack-decay-sustain-release level at time t of a note held for <paramref name="hold"/> seconds.</summary>
    public static float Adsr(float t, float hold, float attack, float decay, float sustain, float release)
    {
        if (t < 0) return 0;
        float level;
        if (t < attack) level = t / attack;
        else if (t < attack + decay) level = 1f - (1f - sustain) * (t - attack) / decay;
        else level = sustain;
        if (t > hold)
        {
            var held = Adsr(hold, float.MaxValue, attack, decay, sustain, release);
            level = release <= 0 ? 0 : held * MathF.Max(0f, 1f - (t - hold) / release);
        }
        return level;
    }

    /// <summary>Exponential decay with the given time constant.</summary>
    public static float Decay(float t, float tau) => t < 0 ? 0 : MathF.Exp(-t / tau);

    /// <summary>A tone whose frequency follows freq(t), integrated so sweeps stay click-free.</summary>
    public static float[] Sweep(float seconds, Func<float, float> freq, Func<float, float> wave, Func<float, float> envelope)
    {
        var output = new float[Samples(seconds)];
        var phase = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / Rate;
            output[i] = wave(phase) * envelope(t);
            phase += freq(t) / Rate;
            phase -= MathF.Floor(phase);
        }
        return output;
    }

    /// <summary>White noise shaped by an envelope, from a fixed seed.</summary>
    public static float[] Noise(float seconds, Func<float, float> envelope, int seed)
    {
        var random = new Random(seed);
        var output = new float[Samples(seconds)];
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = ((float)random.NextDouble() * 2f - 1f) * envelope(i / Rate);
        }
        return output;
    }

    /// <summary>One-pole low-pass filter with a cutoff that may move over time.</summary>
    public static float[] LowPass(float[] input, Func<float, float> cutoff)
    {
        var output = new float[input.Length];
        var y = 0f;
        for (var i = 0; i < input.Length; i++)
        {
            var a = 1f - MathF.Exp(-MathF.Tau * cutoff(i / Rate) / Rate);
            y += a * (input[i] - y);
            output[i] = y;
        }
        return output;
    }

    public static float[] HighPass(float[] input, float cutoff)
    {
        var low = LowPass(input, _ => cutoff);
        return input.Select((x, i) => x - low[i]).ToArray();
    }

    /// <summary>Mixes <paramref name="source"/> into <paramref name="target"/> at an offset in seconds.</summary>
    public static void MixInto(float[] target, float[] source, float at = 0f, float gain = 1f)
    {
        var start = Samples(at);
        for (var i = 0; i < source.Length && start + i < target.Length; i++)
        {
            target[start + i] += source[i] * gain;
        }
    }

    /// <summary>Soft saturation that keeps peaks rounded.</summary>
    public static float[] Drive(float[] input, float amount) =>
        input.Select(x => MathF.Tanh(x * amount) / MathF.Tanh(amount)).ToArray();

    /// <summary>Scales so the loudest sample sits at <paramref name="peakDb"/> dBFS.</summary>
    public static float[] Normalize(float[] input, float peakDb = -3f)
    {
        var peak = input.Max(MathF.Abs);
        if (peak <= 0) return input;
        var gain = MathF.Pow(10f, peakDb / 20f) / peak;
        return input.Select(x => x * gain).ToArray();
    }

    /// <summary>Short linear fades at both ends so a one-shot starts and stops without a click.</summary>
    public static float[] FadeEdges(float[] input, float seconds = 0.004f)
    {
        var n = Math.Min(Samples(seconds), input.Length / 2);
        var output = (float[])input.Clone();
        for (var i = 0; i < n; i++)
        {
            var g = i / (float)n;
            output[i] *= g;
            output[^(i + 1)] *= g;
        }
        return output;
    }
}
