namespace Zaprun.Platform;

/// <summary>
/// Something the player should know that is not part of play: saved progress that was damaged or
/// cannot be saved, a web page that could not be opened, a crash last time. The menu shows each
/// once. <paramref name="Key"/> tells notices apart (the same key is posted only once a session);
/// <paramref name="CopyText"/>, when given, is offered for copying (an address, a command);
/// <paramref name="Shown"/>, when given, runs once the player has seen it (to remember that across launches).
/// </summary>
public sealed record Notice(string Key, string Title, string Body, string? CopyText = null, Action? Shown = null);

/// <summary>
/// The notices waiting to be shown, in the order they came. Posting is safe from any thread (a web
/// opener reports from its own); taking is for the frame's thread.
/// </summary>
public sealed class Notices
{
    private readonly object _gate = new();
    private readonly Queue<Notice> _waiting = new();
    private readonly HashSet<string> _posted = new(StringComparer.Ordinal);

    /// <summary>Queues a notice unless one with its key was posted already this session.</summary>
    public void Post(Notice notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        lock (_gate)
        {
            if (_posted.Add(notice.Key)) _waiting.Enqueue(notice);
        }
    }

    /// <summary>Whether a notice waits to be shown.</summary>
    public bool HasWaiting
    {
        get { lock (_gate) return _waiting.Count > 0; }
    }

    /// <summary>The next notice to show, taken off the queue; null when none waits.</summary>
    public Notice? Take()
    {
        lock (_gate) return _waiting.TryDequeue(out var notice) ? notice : null;
    }
}
