namespace Zaprun.Platform.Replays;

/// <summary>
/// One recorded run: what the world was when its scene loaded (seed, clock, saved progress,
/// advertising state, class-wide values, screen size), every input change by step, and how the
/// run ended (steps, outcome, and a fingerprint of its debug log). See <see cref="ReplayFormat"/>.
/// </summary>
public sealed class Replay
{
    public required string GameVersion { get; init; }
    public required string Scene { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required int Seed { get; init; }
    public required ClockState Clock { get; init; }
    public IReadOnlyList<KeyValuePair<string, int>> Progress { get; init; } = [];
    public IReadOnlyList<KeyValuePair<string, string>> ClassValues { get; init; } = [];
    public string Ads { get; init; } = "";

    /// <summary>The player's settings and controls as one line of JSON; empty: the game's defaults.</summary>
    public string Player { get; init; } = "";

    /// <summary>A key that raises a test fault in this run (see <see cref="ForcedFault"/>); null normally.</summary>
    public string? FaultKey { get; init; }

    public List<ReplayEvent> Events { get; init; } = new();

    /// <summary>Steps the run took; null while it is still being recorded.</summary>
    public int? Steps { get; set; }

    public ReplayOutcome? Outcome { get; set; }
    public LogPrint? Log { get; set; }
}

/// <summary>The world's clock at a scene's load, exact to the bit.</summary>
public readonly record struct ClockState(double GameTime, double RealTime, long Frames, float TimeScale, float DeltaTime, float UnscaledDeltaTime);

/// <summary>A debug log's number of lines and a hash of their text, to tell whether two runs logged the same.</summary>
public readonly record struct LogPrint(int Lines, string Hash)
{
    public static LogPrint Of(IReadOnlyList<string> lines)
    {
        using var hash = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.SHA256);
        foreach (var line in lines)
        {
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes(line));
            hash.AppendData("\n"u8);
        }
        return new LogPrint(lines.Count, Convert.ToHexStringLower(hash.GetHashAndReset())[..16]);
    }

    public override string ToString() => $"{Lines} log lines";
}
