namespace Zaprun.Platform.Storage;

/// <summary>
/// One game at a time per data folder: an exclusive lock on <c>zaprun.lock</c> in the folder, held
/// by an open file for as long as the game runs. The system lets go of it when the process ends,
/// however it ends, so a crashed game never leaves the folder locked.
/// </summary>
internal sealed class InstanceLock : IDisposable
{
    public const string FileName = "zaprun.lock";

    /// <summary>"Another process has this file locked": Windows' sharing violation, or EWOULDBLOCK from flock on Linux and macOS.</summary>
    private static readonly int[] InUseCodes = [unchecked((int)0x80070020), 11, 35];

    private readonly FileStream _file;

    private InstanceLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the folder's lock. Null with <paramref name="inUse"/> true when another game holds it;
    /// null with a <paramref name="problem"/> when the lock file cannot be made (a read-only folder).
    /// </summary>
    public static InstanceLock? TryTake(string folder, out bool inUse, out string? problem, string fileName = FileName)
    {
        inUse = false;
        problem = null;
        try
        {
            // FileShare.None is an exclusive advisory lock (flock) on Unix, a share lock on Windows.
            return new InstanceLock(new FileStream(Path.Combine(folder, fileName), FileMode.OpenOrCreate,
                FileAccess.ReadWrite, FileShare.None, bufferSize: 1, FileOptions.None));
        }
        catch (IOException e) when (InUseCodes.Contains(e.HResult))
        {
            inUse = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message.TrimEnd('.');
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
