using System.Diagnostics;

namespace Zaprun.Platform.Tests.Storage;

/// <summary>
/// A tiny memory file system mounted on a fresh folder, for a full disk or a read-only folder.
/// Needs root (or mount rights); <see cref="MountFactAttribute"/> skips the test elsewhere.
/// </summary>
internal sealed class TmpfsFolder : IDisposable
{
    private readonly TempFolder _folder = new();

    public TmpfsFolder(int kilobytes)
    {
        if (!Mount("-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0755", "tmpfs", Path))
            throw new InvalidOperationException($"tmpfs could not be mounted on {Path}");
    }

    public string Path => _folder.Path;

    public string File(string name) => _folder.File(name);

    /// <summary>Whether this machine lets the tests mount a tmpfs (tried once).</summary>
    public static bool Available => Probe.Value;

    private static readonly Lazy<bool> Probe = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            using var probe = new TmpfsFolder(64);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    });

    /// <summary>Makes the whole file system read-only.</summary>
    public void MakeReadOnly() => Require(Mount("-o", "remount,ro", Path));

    /// <summary>Makes one file read-only by mounting it read-only over itself.</summary>
    public void MakeFileReadOnly(string name)
    {
        var file = File(name);
        Require(Mount("--bind", file, file) && Mount("-o", "remount,bind,ro", file));
    }

    /// <summary>Fills the free space with a file; returns its path.</summary>
    public string Fill()
    {
        var filler = File("filler");
        using var stream = new FileStream(filler, FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true) stream.Write(block);
        }
        catch (IOException) { }
        return filler;
    }

    public void Dispose()
    {
        foreach (var mounted in Directory.GetFiles(Path)) Mount("-u", mounted);
        Run("umount", "-l", Path);
        _folder.Dispose();
    }

    private static bool Mount(params string[] args) => args[0] == "-u" ? Run("umount", args[1]) : Run("mount", args);

    private static void Require(bool done)
    {
        if (!done) throw new InvalidOperationException("mount failed");
    }

    private static bool Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode == 0;
    }
}

/// <summary>A test that needs <see cref="TmpfsFolder"/>; skipped where tmpfs cannot be mounted.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        if (!TmpfsFolder.Available) Skip = "needs rights to mount a tmpfs";
    }
}

/// <summary>The theory form of <see cref="MountFactAttribute"/>.</summary>
public sealed class MountTheoryAttribute : TheoryAttribute
{
    public MountTheoryAttribute()
    {
        if (!TmpfsFolder.Available) Skip = "needs rights to mount a tmpfs";
    }
}
