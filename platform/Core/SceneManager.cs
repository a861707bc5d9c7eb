using Zaprun.Platform.Diagnostics;

namespace Zaprun.Platform.Core;

/// <summary>
/// Scene changes. A load asked for during a frame replaces every scene object at the end of that
/// frame; a load in the background takes one more frame. Class-wide values are untouched.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private string? _pending;
    private int _framesToWait;

    internal SceneManager(World world, ISceneSource? source)
    {
        _world = world;
        Source = source;
    }

    public ISceneSource? Source { get; set; }
    public string? Current { get; private set; }
    public string? Pending => _pending;

    /// <summary>A scene is about to be torn down for the next one (its objects are all still there).</summary>
    public event Action<string>? Ending;

    /// <summary>A scene is about to be built: the old one is gone and the random source has the new scene's seed.</summary>
    public event Action<string>? Starting;

    /// <summary>A scene is built and its objects are live, before its first step.</summary>
    public event Action<string>? Built;

    /// <summary>Scenes loaded so far, in order, for tests and the stats.</summary>
    public List<string> History { get; } = new();

    public void Load(string name)
    {
        _pending = name;
        _framesToWait = 0;
    }

    public void LoadInBackground(string name)
    {
        _pending = name;
        _framesToWait = 1;
    }

    /// <summary>Loads a scene now, outside the frame (at start-up).</summary>
    public void LoadNow(string name)
    {
        _pending = null;
        if (Source is null) throw new InvalidOperationException("no scene source to load from");
        if (!Source.HasScene(name)) throw new SceneLoadException($"scene '{name}' does not exist");
        // A broken scene is found before the current one is torn down.
        Source.CheckScene(name);
        if (Current is { } leaving) Ending?.Invoke(leaving);
        _world.ClearAll();
        Current = name;
        History.Add(name);
        _world.Random.StartScene();
        Starting?.Invoke(name);
        _world.BeginConstruction();
        try { Source.BuildScene(_world, name); }
        finally { _world.EndConstruction(); }
        Built?.Invoke(name);
        Log.Info($"scene {name} loaded");
    }

    internal void ApplyPending()
    {
        if (_pending is null) return;
        if (_framesToWait-- > 0) return;
        var name = _pending;
        _pending = null;
        if (Source is null || !Source.HasScene(name))
        {
            Log.Error($"scene '{name}' does not exist; staying in '{Current}'");
            return;
        }
        try { LoadNow(name); }
        catch (SceneLoadException e) { Log.Error($"{e.Message}; staying in '{Current}'"); }
    }
}
