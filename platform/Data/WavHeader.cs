/*
 * Works out how long a WAV file plays without reading its samples. The path overload opens the
 * file and turns I/O failures into a DataProblem carrying the label; the stream overload walks the
 * chunks, remembers the format and divides the data chunk's size by the bytes per second. The
 * format chunk must therefore come before the data.
 */
using System.Buffers.Binary;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Platform.Data;

/// <summary>Reads a WAV file's length in seconds from its format and data chunk headers.</summary>
internal static class WavHeader
{
    public static float ReadLength(string path, string label)
    {
        if (!File.Exists(path)) throw new DataProblem($"{label} does not exist");
        try
        {
            using var stream = ReadableFile.Open(path, long.MaxValue);
            return ReadLength(stream, label);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataProblem($"{label} cannot be read ({e.Message})");
        }
    }

    private static float ReadLength(Stream stream, string label)
    {
        Span<byte> head = stackalloc byte[12];
        // A file too short for the 12-byte head fails the count test instead of throwing an
        // end-of-stream error.
        if (stream.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new DataProblem($"{label} is not a WAV file");

        int channels = 0, rate = 0, bits = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        while (stream.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || stream.ReadAtLeast(format, 16, throwOnEndOfStream: false) < 16) break;
                channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
                // Sixteen bytes are already read; the rest is skipped with the pad byte that
                // follows an odd-sized chunk. Size 18 skips 2.
                Skip(stream, size - 16 + (size & 1));
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                // At 44100 Hz, 2 channels and 16 bits this is 176400, so 352800 bytes last 2
                // seconds. It stays 0 if no format was seen.
                var bytesPerSecond = (double)rate * channels * (bits / 8);
                if (bytesPerSecond <= 0) throw new DataProblem($"{label} has no usable format chunk before its data");
                return (float)(size / bytesPerSecond);
            }
            else Skip(stream, size + (size & 1));
        }
        throw new DataProblem($"{label} has no data chunk");
    }

    private static void Skip(Stream stream, long count) => stream.Seek(count, SeekOrigin.Current);
}
