namespace Zaprun.Platform.Tweening;

internal enum TweenKind
{
    Move, Scale, RotateTo, RotateBy,
    ShakePosition, ShakeRotation,
    PunchPosition, PunchRotation, PunchScale,
    Fade, Value,
}

internal static class TweenKinds
{
    /// <summary>
    /// Requests of one group replace each other on an object: turn-to and rotate-by are one group,
    /// world and local moves another. Value tweens belong to none, so any number run side by side.
    /// </summary>
    public static int Group(TweenKind kind) => kind switch
    {
        TweenKind.RotateBy => (int)TweenKind.RotateTo,
        TweenKind.Value => -1,
        _ => (int)kind,
    };
}
