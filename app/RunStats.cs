using System.Diagnostics;
using System.Text.Json;
using Zaprun.Platform.Core;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Storage;

namespace Zaprun.App;

/// <summary>
/// Statistics of one run for <c>--stats</c>: frame times, allocations after the warm-up, the
/// collector's pauses and collections, object counts, the run on screen and the saved bests.
/// </summary>
public sealed class RunStats
{
    /// <summary>Frames left out of the allocation figure while the game warms up.</summary>
    public const int WarmUpFrames = 60;

    private readonly long _startTimestamp;
    private readonly int[] _collectionsAtStart = new int[3];
    private readonly int[] _collections = new int[3];
    // The collector's pauses from the end of the first frame on, when start-up's garbage has been collected.
    private CollectorFigures? _collector;
    private double _pauseMsTotal;
    private int? _gen2AfterLoad;
    private readonly FrameTimeHistogram _frameTimes = new();
    private int _frames;
    private int _peakObjects;
    private long _allocatedAfterWarmUp;
    private long _allocationMark;
    private double _wallSeconds;
    private readonly HazardBands _bands = new();

    /// <summary>Starts the clocks. Frame times go into a histogram of fixed size, however many frames there are.</summary>
    public RunStats()
    {
        for (var g = 0; g < 3; g++) _collectionsAtStart[g] = GC.CollectionCount(g);
        _allocationMark = GC.GetAllocatedBytesForCurrentThread();
        _startTimestamp = Stopwatch.GetTimestamp();
    }

    public int Frames => _frames;

    /// <summary>Called by the host after each frame with that frame's wall-clock seconds.</summary>
    public void RecordFrame(World world, double seconds)
    {
        // Bytes allocated since the last frame's mark, the statistics' own bookkeeping left out.
        var now = GC.GetAllocatedBytesForCurrentThread();
        if (_frames >= WarmUpFrames) _allocatedAfterWarmUp += now - _allocationMark;
        _frameTimes.Add(seconds);
        _frames++;
        _peakObjects = Math.Max(_peakObjects, world.ObjectCount);
        _bands.AfterFrame(world);
        if (_collector is null) { _collector = new CollectorFigures(); _collector.Mark(); }
        else _collector.Sample();
        _allocationMark = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Stops the wall clock and the collection counts; call when the host returns.</summary>
    public void Stop()
    {
        _wallSeconds = Stopwatch.GetElapsedTime(_startTimestamp).TotalSeconds;
        for (var g = 0; g < 3; g++) _collections[g] = GC.CollectionCount(g) - _collectionsAtStart[g];
        _collector?.Sample();
        _pauseMsTotal = _collector?.PauseMsTotal ?? 0;
        _gen2AfterLoad = _collector?.Gen2SinceMark;
    }

    /// <summary>The statistics as one JSON object.</summary>
    public string ToJson(World world, RunFigures? run)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("frames", _frames);
            json.WriteNumber("gameSeconds", Math.Round(world.Time.GameTimeExact, 6));
            json.WriteNumber("wallSeconds", Math.Round(_wallSeconds, 6));
            WriteNumberOrNull(json, "frameMsP50", _frameTimes.Percentile(0.50) * 1000);
            WriteNumberOrNull(json, "frameMsP99", _frameTimes.Percentile(0.99) * 1000);
            var measured = _frames - WarmUpFrames;
            WriteNumberOrNull(json, "allocatedBytesPerFrame", measured > 0 ? (double)_allocatedAfterWarmUp / measured : null);
            json.WriteNumber("gen0", _collections[0]);
            json.WriteNumber("gen1", _collections[1]);
            json.WriteNumber("gen2", _collections[2]);
            WriteNumberOrNull(json, "gen2AfterFirstLoad", _gen2AfterLoad);
            json.WriteNumber("gcPauseMsTotal", Math.Round(_pauseMsTotal, 3));
            json.WriteNumber("gcPauseMsMax", Math.Round(_collector?.PauseMsMax ?? 0, 3));
            json.WriteNumber("peakObjects", _peakObjects);
            json.WriteNumber("liveObjects", world.ObjectCount);
            json.WriteString("scene", world.Scenes.Current);
            WriteNumberOrNull(json, "distance", run?.Distance);
            WriteNumberOrNull(json, "coins", run?.Coins);
            WriteNumberOrNull(json, "kills", run?.Kills);
            WriteNumberOrNull(json, "lives", run?.Lives);
            json.WriteNumber("bestDistance", world.Progress.Get("bestDistance"));
            json.WriteNumber("totalCoins", world.Progress.Get("TotalCoins"));
            json.WriteNumber("exceptions", world.ExceptionCount);
            HazardBands.Write(json, _bands.Bands());
            WriteSaved(json, world);
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The missions (every one of the table, with its progress), the farthest runs and the lifetime figures, as saved.</summary>
    private static void WriteSaved(Utf8JsonWriter json, World world)
    {
        var tables = ProgressTables.Of(world.Progress);
        json.WriteStartArray("missions");
        foreach (var m in Game.Services.MissionTable.For(world))
        {
            var state = tables.Mission(m.Id);
            json.WriteStartObject();
            json.WriteString("id", m.Id);
            json.WriteNumber("progress", state.Progress);
            json.WriteBoolean("done", state.Done);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteStartArray("records");
        foreach (var r in tables.Records)
        {
            json.WriteStartObject();
            json.WriteNumber("distance", r.Distance);
            json.WriteNumber("coins", r.Coins);
            json.WriteNumber("kills", r.Kills);
            json.WriteString("date", r.Date);
            json.WriteBoolean("daily", r.Daily);
            json.WriteBoolean("assisted", r.Assisted);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteStartObject("lifetime");
        foreach (var (name, value) in tables.Lifetime.OrderBy(f => f.Key, StringComparer.Ordinal)) json.WriteNumber(name, value);
        json.WriteNumber(Game.Run.Figures.CoinsSpent, Game.Run.Figures.Spent(tables, world.Progress));
        json.WriteEndObject();
    }

    private static void WriteNumberOrNull(Utf8JsonWriter json, string name, double? value)
    {
        if (value is { } v) json.WriteNumber(name, Math.Round(v, 6));
        else json.WriteNull(name);
    }
}
