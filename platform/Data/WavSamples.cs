/*
 * Loads a whole WAV file and mixes its channels down to one. Read walks the chunks, keeps the
 * format fields and hands the first data chunk to Mono, so the format must come first. Unusable
 * content raises InvalidDataException with the path.
 */
using System.Buffers.Binary;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Platform.Data;

/// <summary>Reads the sound of a PCM WAV file (8 or 16 bits, any channels and rate) as mono samples from -1 to 1.</summary>
internal static class WavSamples
{
    public static (float[] Samples, int Rate) Read(string path)
    {
        var bytes = ReadableFile.ReadAllBytes(path, JsonFile.MaxBytes * 8);
        if (bytes.Length < 12 || !bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{path} is not a WAV file");
        int channels = 0, rate = 0, bits = 0;
        for (var at = 12; at + 8 <= bytes.Length;)
        {
            var id = bytes.AsSpan(at, 4);
            // A chunk claiming more than the file holds is cut to what is left: in a 100-byte
            // file, a chunk at 36 gets at most 56 bytes.
            var size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 4)), (uint)(bytes.Length - at - 8));
            var body = bytes.AsSpan(at + 8, size);
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                if (BinaryPrimitives.ReadUInt16LittleEndian(body) != 1) throw new InvalidDataException($"{path} is not plain PCM");
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (channels <= 0 || rate <= 0 || bits is not (8 or 16)) throw new InvalidDataException($"{path} has no usable format before its data");
                return (Mono(body, channels, bits), rate);
            }
            // Steps over the 8-byte chunk header, the body and the pad byte after an odd size:
            // size 5 moves on by 14.
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{path} has no data chunk");
    }

    private static float[] Mono(ReadOnlySpan<byte> data, int channels, int bits)
    {
        var bytesPerSample = bits / 8;
        // Whole division drops an incomplete last frame: 10 bytes of 16-bit stereo give 2 frames.
        var frames = data.Length / (bytesPerSample * channels);
        var samples = new float[frames];
        for (var f = 0; f < frames; f++)
        {
            var sum = 0f;
            for (var c = 0; c < channels; c++)
            {
                var at = (f * channels + c) * bytesPerSample;
                // 16-bit samples are signed, but 8-bit ones are unsigned around 128, so 0 becomes
                // -1 and 128 becomes 0.
                sum += bits == 16 ? BinaryPrimitives.ReadInt16LittleEndian(data[at..]) / 32768f : (data[at] - 128) / 128f;
            }
            // Averaging, not just adding, keeps the mix within -1 to 1 for any channel count.
            samples[f] = sum / channels;
        }
        return samples;
    }
}
