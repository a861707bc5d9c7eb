namespace Zaprun.Platform.Diagnostics;

/// <summary>
/// Something the player should know that is not part of play: saved progress that was damaged or
/// cannot be saved, a web page that could not be opened, a crash last time. The menu shows each
/// once. <paramref name="Key"/> tells notices apart (the same key is posted only once a session);
/// <paramref name="Title"/> and <paramref name="Body"/> are keys of the language files, their
/// <c>{name}</c> places filled from <paramref name="Values"/>;
/// <paramref name="CopyText"/>, when given, is offered for copying (an address, a command);
/// <paramref name="Shown"/>, when given, runs once the player has seen it (to remember that across launches).
/// </summary>
public sealed record Notice(string Key, string Title, string Body, string? CopyText = null, Action? Shown = null,
    (string Name, object Value)[]? Values = null);

/// <summary>The notices waiting to be shown, in the order they came, each key once a session.</summary>
public sealed class Notices
{
    private readonly Queue<Notice> _waiting = new();
    private readonly HashSet<string> _posted = new(StringComparer.Ordinal);

    /// <summary>Queues a notice unless one with its key was posted already this session.</summary>
    public void Post(Notice notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        if (_posted.Add(notice.Key)) _waiting.Enqueue(notice);
    }

    /// <summary>Whether a notice waits to be shown.</summary>
    public bool HasWaiting => _waiting.Count > 0;

    /// <summary>The next notice to show, taken off the queue; null when none waits.</summary>
    public Notice? Take() => _waiting.TryDequeue(out var notice) ? notice : null;
}
