namespace Zaprun.Platform.Storage;

/// <summary>A progress file that is not a readable progress database (not SQLite, corrupt, wrong tables).</summary>
internal sealed class UnreadableProgressException(string reason) : Exception(reason);
