/*
 * Writes sine tones as WAV files into a temporary folder and wraps each path in an AudioClip, so
 * audio tests need no shipped sounds. Keep the instance undisposed while its clips are in use,
 * because they point into its folder. Names must differ within one instance, since a repeated name
 * overwrites the earlier file.
 */
using System.Buffers.Binary;
using Zaprun.Platform.Audio;
using Zaprun.Platform.Tests.Storage;

namespace Zaprun.Platform.Tests.Audio;

/// <summary>Small WAV files made on the spot: a steady tone at a chosen loudness, 16-bit mono.</summary>
internal sealed class ToneFiles : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>A sine of <paramref name="hertz"/> at <paramref name="amplitude"/> of full scale.</summary>
    public AudioClip Tone(string name, float seconds, float amplitude = 0.9f, float hertz = 440f, int rate = Mixer.SampleRate)
    {
        var frames = (int)(seconds * rate);
        // A 44-byte header, then two bytes for each sample.
        var bytes = new byte[44 + frames * 2];
        "RIFF"u8.CopyTo(bytes);
        // The RIFF size leaves out the first 8 bytes, the tag and this field: 44 + data - 8 is 36
        // + data.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 36 + frames * 2);
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        // Format 1 is plain PCM; the next field is the channel count.
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), rate);
        // Bytes per second: one channel of two bytes, so twice the rate. The block size and bits
        // per sample below must agree with it.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 16);
        "data"u8.CopyTo(bytes.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), frames * 2);
        for (var i = 0; i < frames; i++)
        {
            var s = amplitude * MathF.Sin(2 * MathF.PI * hertz * i / rate);
            // Scaling by 32767 keeps amplitude 1 inside a short; 0.5 peaks near 16383. Amplitudes
            // above 1 would not fit.
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(44 + i * 2), (short)(s * 32767));
        }
        var path = _folder.File(name + ".wav");
        File.WriteAllBytes(path, bytes);
        return new AudioClip(name, seconds, path);
    }

    public void Dispose() => _folder.Dispose();
}
