namespace Zaprun.Platform.Replays;

/// <summary>
/// Lets the game's screens offer the best run for watching: the app says where it is kept, and
/// a screen asks to watch it. The host then ends the world's loop, the app plays the run in the
/// same window, and brings the player back to the main menu.
/// </summary>
public sealed class ReplayWatch
{
    /// <summary>The best run's file, set by the app; null when runs are not kept.</summary>
    public string? BestRun { get; set; }

    /// <summary>There is a best run, and this version can play it (a replay plays only in the version that recorded it).</summary>
    public bool CanWatchBest => BestRun is not null && File.Exists(BestRun) && ReplayLibrary.RecordedHere(BestRun);

    /// <summary>The run asked for, until the app has played it.</summary>
    public string? Requested { get; private set; }

    public void WatchBest()
    {
        if (CanWatchBest) Requested = BestRun;
    }

    /// <summary>The app has played the run asked for.</summary>
    public void Done() => Requested = null;
}
