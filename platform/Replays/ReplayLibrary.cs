using System.Globalization;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Platform.Replays;

/// <summary>
/// The <c>replays/</c> folder in the data folder: the last <see cref="Kept"/> runs, one file each
/// (<c>run-TIME.replay</c>), and the run with the best distance (<c>best.replay</c>), kept until a
/// run goes farther. A folder that cannot be written is reported once; the game plays on.
/// </summary>
public sealed class ReplayLibrary(string dataDir)
{
    public const int Kept = 20;
    public const string FolderName = "replays";
    public const string BestName = "best.replay";
    private const string RunPrefix = "run-", Extension = ".replay";

    private bool _warned;

    public string Folder { get; } = Path.Combine(dataDir, FolderName);
    public string BestPath => Path.Combine(Folder, BestName);
    public bool HasBest => File.Exists(BestPath);

    /// <summary>The kept runs, oldest first.</summary>
    public IReadOnlyList<string> Runs() =>
        Directory.Exists(Folder)
            ? Directory.GetFiles(Folder, RunPrefix + "*" + Extension).Order(StringComparer.Ordinal).ToList()
            : [];

    /// <summary>Saves a finished run, drops the oldest past <see cref="Kept"/>, and makes it the best run if it went farthest.</summary>
    public void Save(Replay replay, DateTime now)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var text = ReplayFormat.ToText(replay);
            var path = FreeName(now);
            WriteWhole(path, text);
            foreach (var old in Runs().SkipLast(Kept)) File.Delete(old);
            if (replay.Outcome is { } outcome && outcome.Distance > BestDistance()) WriteWhole(BestPath, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_warned) return;
            _warned = true;
            Log.Warn($"replays cannot be saved in {Folder} ({e.Message.TrimEnd('.')}); runs are not recorded this session");
        }
    }

    /// <summary>
    /// The distance of the best run kept, from its outcome line; 0 without one (or when it cannot be
    /// read), and 0 for another version's run, which cannot be watched: the next run takes its place.
    /// </summary>
    public int BestDistance()
    {
        if (!HasBest || !RecordedHere(BestPath)) return 0;
        using var reader = new StreamReader(ReadableFile.Open(BestPath, ReplayFormat.MaxBytes));
        while (reader.ReadLine() is { } line)
        {
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (f.Length == 5 && f[0] == "outcome" && int.TryParse(f[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var d)) return d;
        }
        return 0;
    }

    /// <summary>Whether the replay file was recorded by this version of the game, the only one that plays it.</summary>
    public static bool RecordedHere(string path)
    {
        try
        {
            using var reader = new StreamReader(ReadableFile.Open(path, ReplayFormat.MaxBytes));
            while (reader.ReadLine() is { } line && line != "events")
            {
                var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (f.Length == 2 && f[0] == "game") return f[1] == GameVersion.Full;
            }
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private string FreeName(DateTime now)
    {
        var stem = RunPrefix + now.ToUniversalTime().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var path = Path.Combine(Folder, stem + Extension);
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(Folder, $"{stem}-{n}{Extension}");
        return path;
    }

    /// <summary>Writes beside the target and moves it into place, so a file is never left half written.</summary>
    private static void WriteWhole(string path, string text)
    {
        var temporary = path + ".part";
        try
        {
            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk leaves no empty or half-written part behind.
            try { File.Delete(temporary); }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }
}
