namespace Zaprun.Autoplay;

/// <summary>
/// The hero's jumps since it last stood, counted the way the hero counts them. The hero acts on a
/// press one frame after it is made: in that frame it first takes the count back to none if it stood
/// after its move of the frame before, then jumps if it has a jump left. Looking before every frame,
/// the player sees the hero's last move, so it applies the hero's frame one look late.
/// </summary>
internal sealed class JumpCount
{
    private int _framesSincePress = int.MaxValue;
    private bool _stoodBefore;

    /// <summary>Jumps used after the hero's last frame.</summary>
    public int Used { get; private set; }

    /// <summary>A press made at the last look, which the hero acts on in the coming frame.</summary>
    public bool Waiting => _framesSincePress == HeroRun.PressDelayFrames;

    /// <summary>
    /// Whether a press now can still be acted on: none was made this frame or is waiting, and the hero
    /// has a jump left after the coming frame (a press beyond that would wait for the next landing and
    /// jump there unasked).
    /// </summary>
    public bool CanPress => _framesSincePress > HeroRun.PressDelayFrames && (_stoodBefore ? 0 : Used) < HeroRun.JumpsBetweenLandings;

    public void Reset()
    {
        Used = 0;
        _framesSincePress = int.MaxValue;
        _stoodBefore = false;
    }

    public void Pressed() => _framesSincePress = 0;

    /// <summary>Before each look: the hero's last frame as it went, then whether it stands after it.</summary>
    public void Frame(bool standing)
    {
        if (_framesSincePress < int.MaxValue) _framesSincePress++;
        if (_stoodBefore) Used = 0;
        if (_framesSincePress == HeroRun.PressDelayFrames + 1 && Used < HeroRun.JumpsBetweenLandings) Used++;
        _stoodBefore = standing;
    }
}
