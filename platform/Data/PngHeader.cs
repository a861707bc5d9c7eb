/*
 * Reads only the first 24 bytes of a picture, so large files cost no more than small ones, and
 * reports a missing, unreadable or unfitting file as a DataProblem that starts with the caller's
 * label.
 */
using System.Buffers.Binary;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Platform.Data;

/// <summary>Reads a PNG file's width and height from its header, without decoding the picture.</summary>
internal static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Width and height, or a <see cref="DataProblem"/> naming the file.</summary>
    public static (int Width, int Height) Read(string path, string label)
    {
        Span<byte> head = stackalloc byte[24];
        if (!File.Exists(path)) throw new DataProblem($"{label} does not exist");
        int read;
        try
        {
            using var stream = ReadableFile.Open(path, long.MaxValue);
            // A file shorter than 24 bytes gives a smaller count here instead of an exception, and
            // is then refused as not a PNG.
            read = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataProblem($"{label} cannot be read ({e.Message})");
        }
        if (read < head.Length || !head[..8].SequenceEqual(Signature) || !head.Slice(12, 4).SequenceEqual("IHDR"u8))
            throw new DataProblem($"{label} is not a PNG file");
        // The high byte comes first: 00 00 01 00 is 256. A value above int.MaxValue turns negative
        // and is refused below.
        var width = BinaryPrimitives.ReadInt32BigEndian(head.Slice(16, 4));
        var height = BinaryPrimitives.ReadInt32BigEndian(head.Slice(20, 4));
        if (width <= 0 || height <= 0) throw new DataProblem($"{label} has no pixels ({width} x {height})");
        return (width, height);
    }
}
