namespace Zaprun.Platform.Tweening;

/// <summary>The ease curves themselves.</summary>
public static class EaseCurves
{
    private const float BackOvershoot = 1.70158f * 1.525f;
    private const float PunchPeriod = 0.3f;

    /// <summary>
    /// The value of an ease curve at normalised time <paramref name="t"/> in [0, 1]. Every curve but
    /// the punch runs from exactly 0 to exactly 1; the punch is a damped swing about 0.
    /// </summary>
    public static float Evaluate(this Ease ease, float t) => ease switch
    {
        Ease.InOutBack => InOutBack(t),
        Ease.InOutExpo => InOutExpo(t),
        Ease.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
        Ease.OutSine => t >= 1f ? 1f : MathF.Sin(t * MathF.PI * 0.5f),
        Ease.Punch => t <= 0f ? 0f : MathF.Pow(2f, -10f * t) * MathF.Sin(2f * MathF.PI * t / PunchPeriod),
        _ => t,
    };

    private static float InOutBack(float t)
    {
        var u = t * 2f;
        if (u < 1f) return 0.5f * (u * u * ((BackOvershoot + 1f) * u - BackOvershoot));
        u -= 2f;
        return 0.5f * (u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 2f);
    }

    private static float InOutExpo(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        var u = t * 2f;
        if (u < 1f) return 0.5f * MathF.Pow(2f, 10f * (u - 1f));
        return 0.5f * (2f - MathF.Pow(2f, -10f * (u - 1f)));
    }
}
