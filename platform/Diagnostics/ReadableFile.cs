using System.Runtime.InteropServices;

namespace Zaprun.Platform.Diagnostics;

/// <summary>
/// The checks every file the game reads from outside passes first (settings, replays and crash
/// files, input scripts): only a regular file is opened (a FIFO would hang the start, a device
/// such as /dev/zero never ends), and never more of it than its kind may hold.
/// </summary>
public static partial class ReadableFile
{
    /// <summary>
    /// Why the file at <paramref name="path"/> may not be read (not a regular file, or larger than
    /// <paramref name="maxBytes"/>); null when it may, or when there is no file there.
    /// A symbolic link is followed to what it names.
    /// </summary>
    public static string? Refusal(string path, long maxBytes)
    {
        var info = new FileInfo(path);
        if (!info.Exists) return null; // nothing there, or a folder: the open says which
        if (!IsRegular(path)) return "is not a regular file (a device, a pipe or a socket)";
        if (info.LinkTarget is not null && File.ResolveLinkTarget(path, returnFinalTarget: true) is FileInfo target) info = target;
        return info.Length > maxBytes ? $"holds {info.Length} bytes, more than such a file may hold ({maxBytes})" : null;
    }

    /// <summary>The whole file, checked first; a refused file is an <see cref="IOException"/> saying why. Reads no more than <paramref name="maxBytes"/> even if the file grows meanwhile.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var stream = Open(path, maxBytes);
        var bytes = new byte[Math.Min(stream.Length, maxBytes + 1)];
        var read = 0;
        while (read < bytes.Length && stream.Read(bytes, read, bytes.Length - read) is var n and > 0) read += n;
        if (read > maxBytes) throw new RefusedFileException($"holds more than such a file may hold ({maxBytes} bytes)");
        return read == bytes.Length ? bytes : bytes[..read];
    }

    /// <summary>The file opened for reading, checked first; a refused file is an <see cref="IOException"/> saying why.</summary>
    public static FileStream Open(string path, long maxBytes)
    {
        if (Refusal(path, maxBytes) is { } why) throw new RefusedFileException(why);
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1 << 16);
    }

    /// <summary>Whether the path (followed through links) is a regular file; true where the system cannot tell.</summary>
    private static bool IsRegular(string path)
    {
        if (OperatingSystem.IsWindows()) return !Directory.Exists(path);
        try
        {
            Span<byte> status = stackalloc byte[StatusRoom];
            if (Stat(path, ref MemoryMarshal.GetReference(status)) != 0) return true; // gone meanwhile: the open says so
            var mode = MemoryMarshal.Read<int>(status[4..]);
            return (mode & TypeMask) == RegularType;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return true; }
    }

    // The runtime's own system calls (its file status: flags, then the mode with the type bits
    // in 0xF000); the status is given far more room than it takes.
    private const int StatusRoom = 512, TypeMask = 0xF000, RegularType = 0x8000;

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, ref byte status);
}

/// <summary>A file the game will not read: not a regular file, or larger than its kind may hold.</summary>
public sealed class RefusedFileException(string why) : IOException("it " + why)
{
    /// <summary>What is wrong with the file, to follow its name ("is not a regular file ...").</summary>
    public string Why { get; } = why;
}
