namespace Zaprun.Platform.Audio;

/// <summary>
/// Keeps the sum of every sound under full scale: a fast compressor pulls loud passages down to
/// the threshold, and a soft knee above it rounds off what gets through, so the output stays
/// below <see cref="Ceiling"/> whatever comes in.
/// </summary>
internal sealed class SoftLimiter
{
    public const float Threshold = 0.6f;
    public const float Ceiling = 0.95f;

    private static readonly float Attack = 1f - MathF.Exp(-1f / (0.001f * Mixer.SampleRate));
    private static readonly float Release = 1f - MathF.Exp(-1f / (0.2f * Mixer.SampleRate));

    private float _envelope;

    public float Process(float x)
    {
        if (!float.IsFinite(x)) x = 0f;
        var level = MathF.Abs(x);
        _envelope += (level - _envelope) * (level > _envelope ? Attack : Release);
        if (_envelope > Threshold) x *= Threshold / _envelope;
        return Knee(x);
    }

    private static float Knee(float x)
    {
        var level = MathF.Abs(x);
        if (level <= Threshold) return x;
        const float room = Ceiling - Threshold;
        return MathF.CopySign(Threshold + room * MathF.Tanh((level - Threshold) / room), x);
    }
}
