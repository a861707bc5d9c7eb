/*
 * Gives a storage test its own uniquely named folder, ready on construction and deleted with its
 * contents on disposal.
 */
namespace Zaprun.Platform.Tests.Storage;

/// <summary>A fresh folder under the system temp folder, removed when disposed.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zaprun-test-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            // A test may have taken rights away from a subfolder, which would block the recursive
            // delete, so owner rights come back first.
            foreach (var dir in Directory.GetDirectories(Path, "*", SearchOption.AllDirectories))
                if (!OperatingSystem.IsWindows()) System.IO.File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException) { }
    }
}
