namespace Zaprun.Platform.Storage;

/// <summary>One finished run among the farthest kept: its figures, its UTC date and how it was played.</summary>
public readonly record struct RunRecord(int Distance, int Coins, int Kills, string Date, bool Daily, bool Assisted);

/// <summary>A mission's saved state: how far it has come and whether it is done.</summary>
public readonly record struct MissionState(int Progress, bool Done);

/// <summary>The best attempt at one day's daily run: its distance, how many tries that day, and the hero's path.</summary>
public sealed record DailyBest(int Distance, int Tries, GhostPath Path);

/// <summary>
/// The hero's path through a run, sampled every step: game seconds since the run started and the
/// hero's position. A ghost reads it back by game time.
/// </summary>
public sealed class GhostPath
{
    private readonly List<float> _samples = new();

    public int Count => _samples.Count / 3;

    public void Add(float seconds, float x, float y)
    {
        _samples.Add(seconds);
        _samples.Add(x);
        _samples.Add(y);
    }

    public (float Seconds, float X, float Y) this[int i] => (_samples[3 * i], _samples[3 * i + 1], _samples[3 * i + 2]);

    /// <summary>The position at <paramref name="seconds"/>, between the two samples around it; the last one after the end. <paramref name="hint"/> speeds a forward walk.</summary>
    public (float X, float Y) At(float seconds, ref int hint)
    {
        if (Count == 0) return (0f, 0f);
        hint = Math.Clamp(hint, 0, Count - 1);
        while (hint > 0 && this[hint].Seconds > seconds) hint--;
        while (hint + 1 < Count && this[hint + 1].Seconds <= seconds) hint++;
        var a = this[hint];
        if (hint + 1 >= Count || seconds <= a.Seconds) return (a.X, a.Y);
        var b = this[hint + 1];
        var t = (seconds - a.Seconds) / Math.Max(1e-6f, b.Seconds - a.Seconds);
        return (a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
    }

    public int ByteCount => _samples.Count * 4;

    /// <summary>The samples as little-endian 32-bit reals into <paramref name="bytes"/>, which holds <see cref="ByteCount"/> at least.</summary>
    public void WriteBytes(Span<byte> bytes)
    {
        for (var i = 0; i < _samples.Count; i++) System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(bytes[(4 * i)..], _samples[i]);
    }

    /// <summary>A path from its stored bytes; null when they are not whole samples of finite numbers.</summary>
    public static GhostPath? FromBytes(byte[] bytes)
    {
        if (bytes.Length % 12 != 0) return null;
        var path = new GhostPath();
        for (var i = 0; i < bytes.Length; i += 4)
        {
            var v = System.Buffers.Binary.BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(i));
            if (!float.IsFinite(v)) return null;
            path._samples.Add(v);
        }
        return path;
    }
}
