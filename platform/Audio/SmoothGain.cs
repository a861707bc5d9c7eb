namespace Zaprun.Platform.Audio;

/// <summary>A gain that glides to its target instead of jumping, so volume changes and fades never click.</summary>
internal sealed class SmoothGain(float seconds)
{
    private readonly float _rate = 1f - MathF.Exp(-1f / (seconds * Mixer.SampleRate));

    public float Target { get; set; } = 1f;
    public float Current { get; private set; } = 1f;

    /// <summary>Close enough to the target to land on it, so silence is exactly silent.</summary>
    private const float Landing = 1e-4f;

    public float Next()
    {
        var gap = Target - Current;
        return Current = MathF.Abs(gap) < Landing ? Target : Current + gap * _rate;
    }

    /// <summary>Moves on by many samples at once.</summary>
    public void Advance(int samples)
    {
        var gap = (Current - Target) * MathF.Pow(1f - _rate, samples);
        Current = MathF.Abs(gap) < Landing ? Target : Target + gap;
    }
}
