using Zaprun.Platform.Storage;

namespace Zaprun.App;

/// <summary>
/// Saved progress opening on a thread of its own while the start goes on: SQLite's first open and
/// the folder's lock take a good part of a start, and nothing needs the progress before the world
/// is made. <see cref="Store"/> waits for it; disposing waits too, then closes the store, so a
/// start that stops early (broken data) still lets go of the folder and loses nothing.
/// </summary>
internal sealed class ProgressOpening : IDisposable
{
    private readonly Task<ProgressStore> _opening;

    private ProgressOpening(Task<ProgressStore> opening) => _opening = opening;

    /// <summary>Opens the progress of <paramref name="dataDir"/> in the background.</summary>
    public static ProgressOpening Of(string dataDir) => new(Task.Run(() => ProgressStore.Open(dataDir)));

    /// <summary>The opened store; a fault of the opening is thrown here, as the open itself would have thrown it.</summary>
    public ProgressStore Store => _opening.GetAwaiter().GetResult();

    public void Dispose()
    {
        try { _opening.Wait(); }
        catch (AggregateException) { return; }
        _opening.Result.Dispose();
    }
}
