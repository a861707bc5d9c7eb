using Zaprun.Platform.Replays;

namespace Zaprun.Platform.Timing;

/// <summary>
/// Frame time. Real time runs on; game time follows <see cref="TimeScale"/> (0 stops game time,
/// tweens and calls, while frame hooks and waiting routines go on).
/// </summary>
public sealed class Time
{
    /// <summary>The longest frame the game simulates; a longer pause is cut to this.</summary>
    public const float MaxDelta = 0.1f;

    private float _timeScale = 1f;
    private double _gameTime;
    private double _realTime;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float GameTime => (float)_gameTime;
    public float RealTime => (float)_realTime;

    /// <summary>Game time kept in double precision, so timers due on a whole number of frames fire on that frame.</summary>
    public double GameTimeExact => _gameTime;
    public double RealTimeExact => _realTime;
    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>The clock as it stands, exact to the bit (a replay starts its world from it).</summary>
    public ClockState State => new(_gameTime, _realTime, FrameCount, _timeScale, DeltaTime, UnscaledDeltaTime);

    internal void Restore(ClockState state)
    {
        (_gameTime, _realTime, FrameCount, _timeScale) = (state.GameTime, state.RealTime, state.Frames, state.TimeScale);
        (DeltaTime, UnscaledDeltaTime) = (state.DeltaTime, state.UnscaledDeltaTime);
    }

    internal void Advance(float unscaledDelta)
    {
        UnscaledDeltaTime = Math.Clamp(unscaledDelta, 0f, MaxDelta);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        _gameTime += DeltaTime;
        _realTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
