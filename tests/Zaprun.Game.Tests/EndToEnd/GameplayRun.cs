using System.Numerics;
using Zaprun.Game.Player;
using Zaprun.Game.Run;
using Zaprun.Game.Services;
using Zaprun.Game.UI;
using Zaprun.Platform.Ads;
using Zaprun.Platform.Audio;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Data;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Storage;

namespace Zaprun.Game.Tests.EndToEnd;

/// <summary>
/// The real gameplay scene in a headless world: fixed 1/60 s steps, scripted input, saved progress
/// in a folder of its own, the debug log captured (unless asked not to: a capture keeps each line as a string). Helpers reach scene objects by path and press
/// interface buttons where they are drawn.
/// </summary>
public sealed class GameplayRun : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "zaprun-run-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture? _log;

    public const float Step = 1f / 60f;

    public GameplayRun(int width = 1280, int height = 720, int seed = 7, Action<ProgressStore>? progress = null, IAudioDevice? audio = null, bool captureLog = true,
        bool withMissions = false, Action<AdSettings>? ads = null)
    {
        _log = captureLog ? Log.Capture() : null;
        Progress = ProgressStore.Open(_dataDir);
        progress?.Invoke(Progress);
        var settings = SceneLibrary.LoadSettings(Path.Combine(SceneData.Root, "settings.json"));
        // Advertising is off unless the test asks for it and sets its timings.
        settings.Ads.Enabled = ads is not null;
        ads?.Invoke(settings.Ads);
        Scenes = new RecordingScenes(SceneData.Library) { WithTables = withMissions };
        World = new World(new WorldOptions
        {
            Seed = seed,
            ScreenWidth = width,
            ScreenHeight = height,
            Settings = settings,
            Progress = Progress,
            AudioDevice = audio,
            SceneSource = Scenes,
        });
        World.Scenes.LoadNow(SceneNames.Gameplay);
    }

    /// <summary>A run past its entrance, the first tap given (<see cref="StartRun"/>).</summary>
    public static GameplayRun Started(int width = 1280, int height = 720, int seed = 7, Action<ProgressStore>? progress = null, IAudioDevice? audio = null,
        Action<AdSettings>? ads = null)
    {
        var run = new GameplayRun(width, height, seed, progress, audio, ads: ads);
        try
        {
            run.StartRun();
            return run;
        }
        catch
        {
            run.Dispose();
            throw;
        }
    }

    public World World { get; }
    public IReadOnlyList<string> LogLines => _log?.Lines ?? [];
    public ProgressStore Progress { get; }
    public RecordingScenes Scenes { get; }

    public PlayerController Hero => PlayerController.Static;
    public InGameUIController Ui => InGameUIController.Static;
    public GameController Game => GameController.Static;
    /// <summary>The game time of the tap that started the run.</summary>
    public float StartedAt { get; private set; }
    public Vector3 HeroPosition => Object("Hero").Transform.Position;

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++) World.RunFrame(Step);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Step));

    /// <summary>Runs until the hero has finished its entrance run and stands at the mark.</summary>
    public void WaitForEntranceMark()
    {
        for (var i = 0; i < 600 && !(HeroLoaded && PlayerController.currentState == PlayerController.PlayerStates.idle); i++)
            Frames();
        Assert.Equal(PlayerController.PlayerStates.idle, PlayerController.currentState);
    }

    /// <summary>Entrance run, then the first tap (in the middle of the screen), whose game time is kept in <see cref="StartedAt"/>.</summary>
    public void StartRun()
    {
        WaitForEntranceMark();
        var centre = new Vector2(World.Screen.Width / 2f, World.Screen.Height / 2f);
        World.Input.Pending.PressPointer(centre);
        Frames();
        StartedAt = World.Time.GameTime;
        World.Input.Pending.ReleasePointer(centre);
        Frames();
        Assert.Equal(PlayerController.PlayerStates.running, PlayerController.currentState);
    }

    /// <summary>Runs frames until the game time reaches the given time.</summary>
    public void Until(float gameTime)
    {
        while (World.Time.GameTime < gameTime - Step / 2) Frames();
    }

    /// <summary>The hero stands still where it is (gravity and jumps still act).</summary>
    public void HoldHero()
    {
        Hero.speed = 0f;
        Frames(2);
    }

    private bool HeroLoaded => PlayerController.Static is { } p && p.SceneObject.World == World;

    /// <summary>A press and, the next frame, a release at the same screen point.</summary>
    public void Tap(Vector2 at)
    {
        World.Input.Pending.PressPointer(at);
        Frames();
        World.Input.Pending.ReleasePointer(at);
        Frames();
    }

    /// <summary>Taps the interface object where the interface camera draws it.</summary>
    public void Click(SceneObject button) => Tap(ScreenPointOf(button));

    /// <summary>Where the interface camera draws the object, or will once the panel it is on has slid in.</summary>
    public Vector2 ScreenPointOf(SceneObject uiObject) =>
        Ui.InGameUICam.WorldToScreenPoint(uiObject.Transform.Position + SlidingPanels.StillToGo(uiObject));

    public void PressKey(Key key)
    {
        World.Input.Pending.TapKey(key);
        Frames();
    }

    /// <summary>An object of the scene by its path of names from a root, active or not.</summary>
    public SceneObject Object(string path)
    {
        var names = path.Split('/');
        var current = World.Objects.FirstOrDefault(o => o.Parent is null && o.Name == names[0] && !o.IsRemoved)
                      ?? throw new InvalidOperationException($"no root object '{names[0]}'");
        foreach (var name in names.Skip(1))
            current = current.Transform.Find(name)?.SceneObject
                      ?? throw new InvalidOperationException($"no object '{name}' on the path '{path}'");
        return current;
    }

    /// <summary>Live spawned copies (or scene objects) whose names begin with the text.</summary>
    public List<SceneObject> Copies(string prefix) =>
        World.Objects.Where(o => o.Parent is null && !o.IsRemoved && !o.IsRemovalPending && o.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    public SceneObject Spawn(string template, Vector3 at) =>
        World.Spawn(SceneData.Library.GetTemplate(template), at, Quaternion.Identity);

    /// <summary>The catcher under the run's first gap, in the block that follows the start block (added now if it is not there yet).</summary>
    public SceneObject FirstCatcher()
    {
        if (Copies("BlockFirstJumps").Count == 0) Game.CreateNewBlock();
        return Copies("BlockFirstJumps")[0].Transform.Find("GameOverCollider_1")!.SceneObject;
    }

    /// <summary>Moves the hero at once, leaving its run as it is.</summary>
    public void PlaceHero(float x, float y) => Object("Hero").Transform.Position = new Vector3(x, y, 0);

    public void Dispose()
    {
        _log?.Dispose();
        ProgressTables.CloseOf(Progress);
        Progress.Dispose();
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }
}
