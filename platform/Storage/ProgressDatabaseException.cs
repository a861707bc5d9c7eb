namespace Zaprun.Platform.Storage;

/// <summary>A call on the progress file that SQLite refused; <see cref="Code"/> is SQLite's primary result code.</summary>
internal sealed class ProgressDatabaseException(string message, int code) : Exception(message)
{
    private const int Busy = 5;
    private const int Locked = 6;
    private const int ReadOnly = 8;
    private const int Corrupt = 11;
    private const int NotADatabase = 26;

    public int Code { get; } = code & 0xFF;

    /// <summary>Another connection holds the lock: the same call may work a moment later.</summary>
    public bool IsBusy => Code is Busy or Locked;

    public bool IsReadOnly => Code == ReadOnly;

    /// <summary>The file is not a readable SQLite database.</summary>
    public bool IsDamage => Code is Corrupt or NotADatabase;
}
