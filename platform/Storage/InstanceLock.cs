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
        var path = Path.Combine(folder, fileName);
        try
        {
            // Opening a link would make or lock whatever it names, anywhere.
            if (IsLink(path))
            {
                problem = $"{fileName} is a symbolic link, which the game does not follow";
                return null;
            }
            // FileShare.None is an exclusive advisory lock (flock) on Unix, a share lock on Windows.
            return new InstanceLock(new FileStream(path, FileMode.OpenOrCreate,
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

    /// <summary>Whether the path is a symbolic link (dangling or not).</summary>
    internal static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    public void Dispose() => _file.Dispose();
}
