/*
 * Builds a temporary data folder for a test and hands out libraries that read it. Write, Png and
 * Wav return the fixture so that calls can be chained, and they create missing subfolders through
 * Full. Files are to be written before the library that should see them is used, and Dispose
 * deletes the whole temporary tree.
 */
using System.Buffers.Binary;
using System.Text;
using Zaprun.Platform.Data;

namespace Zaprun.Platform.Tests.Data;

/// <summary>A throw-away data folder named "scenes" under a temporary directory, with small files written by the test.</summary>
public sealed class DataFolderFixture : IDisposable
{
    private readonly string _parent = Directory.CreateTempSubdirectory("zaprun-data-").FullName;

    public DataFolderFixture() => Directory.CreateDirectory(Root);

    /// <summary>
    /// The folder's name matters: the tests expect messages that begin with "scenes/".
    /// </summary>
    public string Root => Path.Combine(_parent, "scenes");

    /// <summary>
    /// Each call makes a new library, so a test that compares assets by reference has to keep one.
    /// </summary>
    public SceneLibrary Library() => new(Root, typeof(DataFolderFixture).Assembly);

    public DataFolderFixture Write(string relative, string text)
    {
        File.WriteAllText(Full(relative), text);
        return this;
    }

    /// <summary>The signature and IHDR chunk of a PNG: all the loader reads.</summary>
    public DataFolderFixture Png(string name, int width, int height)
    {
        // 8 bytes of signature, 4 of length, 4 of type, 13 of data and 4 for the CRC, which stay
        // zero.
        var bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        bytes[24] = 8; bytes[25] = 6;
        File.WriteAllBytes(Full($"textures/{name}.png"), bytes);
        return this;
    }

    /// <summary>A PCM WAV header with an extra chunk before the data, and silent samples.</summary>
    public DataFolderFixture Wav(string name, int rate, int channels, int bitsPerSample, int dataBytes)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true))
        {
            // The UTF-8 literals are written as bare bytes, where a string would get a length
            // prefix. The size counts what follows it: 4 for WAVE, 24 for fmt, 12 for LIST and 8
            // for the data header make 48, plus the samples.
            w.Write("RIFF"u8); w.Write(36 + 12 + dataBytes); w.Write("WAVE"u8);
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(rate);
            w.Write(rate * channels * bitsPerSample / 8); w.Write((short)(channels * bitsPerSample / 8)); w.Write((short)bitsPerSample);
            w.Write("LIST"u8); w.Write(4); w.Write("INFO"u8);
            w.Write("data"u8); w.Write(dataBytes); w.Write(new byte[dataBytes]);
        }
        File.WriteAllBytes(Full($"sounds/{name}.wav"), stream.ToArray());
        return this;
    }

    /// <summary>
    /// The path must be relative, since Path.Combine drops Root in front of a rooted one.
    /// </summary>
    private string Full(string relative)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }

    public void Dispose() => Directory.Delete(_parent, recursive: true);
}
