/*
 * Plays a whole session inside its constructor: it prepares saved progress and settings, builds a
 * world around the scripted input, loads the splash scene and lets the headless host run, for
 * maxFrames at the most. After each frame Watch compares the world with the values remembered from
 * earlier frames and appends a time-stamped line to Events for what changed. Events and Quit are
 * therefore final once the constructor returns, and a test only has to read them.
 */
using Zaprun.Game.Player;
using Zaprun.Game.Services;
using Zaprun.Game.UI;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Data;
using Zaprun.Platform.Hosting;
using Zaprun.Platform.Storage;

namespace Zaprun.Game.Tests.EndToEnd;

/// <summary>
/// The whole game from the splash on, on the headless host, driven only by an input script as
/// <c>--input</c> gives it; every frame is watched and what happened is written down in order:
/// scene loads, button clicks, the store's stock, the hero's states, jumps, shots, shields, pauses, the end.
/// </summary>
public sealed class ScriptedPlay
{
    public const int Coins = 1000;

    /// <summary>
    /// The default limit of 7200 frames is two minutes at 60 frames a second.
    /// </summary>
    public ScriptedPlay(string script, int maxFrames = 60 * 120)
    {
        Progress = ProgressStore.InMemory();
        Progress.Set(ProgressKeys.TotalCoins, Coins);
        var settings = SceneLibrary.LoadSettings(Path.Combine(SceneData.Root, "settings.json"));
        settings.Ads.Enabled = false;
        var host = new HeadlessHost();
        World = new World(new WorldOptions
        {
            Seed = 11,
            Settings = settings,
            Progress = Progress,
            SceneSource = SceneData.Library,
            ScreenDevice = host.Screen,
            AudioDevice = host.Audio,
            InputSource = ScriptedInput.Parse(script, "keys.txt"),
        });
        World.Scenes.LoadNow("splash");
        // Watch reads this list from the first frame on, so it has to be assigned before the host
        // runs.
        _sounds = host.Audio.Played;
        host.Run(World, new HostOptions { MaxFrames = maxFrames, AfterFrame = (w, _) => Watch(w) });
        Quit = World.Screen.QuitRequested;
    }

    public World World { get; }
    public ProgressStore Progress { get; }
    public bool Quit { get; }
    public List<string> Events { get; } = new();

    private int _loads;
    /// <summary>
    /// -1 means that no stock has been read yet, so the first reading sets the baseline without
    /// noting an event.
    /// </summary>
    private int _shields = -1;
    private PlayerController.PlayerStates? _state;
    private bool _paused, _shield, _ended;
    private int _bullets, _heard;
    private readonly List<string> _sounds;

    /// <summary>
    /// The singletons are static, so they can name an object of another world or one already
    /// removed; neither may be read as the current run.
    /// </summary>
    private static bool Live(Behaviour? b, World w) => b is not null && b.World == w && !b.SceneObject.IsRemoved;

    private void Watch(World w)
    {
        var t = w.Time.RealTime.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
        void Note(string what) => Events.Add(what + " @" + t);
        var scene = w.Scenes.Current;
        // The length of the history reveals a load, not the scene's name, so gameplay loaded again
        // after gameplay counts too. Clearing the remembered values lets the new run report its
        // first hero state even if it equals the last one.
        if (w.Scenes.History.Count != _loads)
        {
            _loads = w.Scenes.History.Count;
            Note("scene " + scene);
            _state = null;
            _paused = _shield = _ended = false;
        }
        // _heard is a cursor into the growing list of sounds, so each is looked at once and
        // several from one frame keep their order.
        for (; _heard < _sounds.Count; _heard++)
            if (_sounds[_heard] is "click" or "jump") Note(_sounds[_heard]);
        var shields = Progress.Get(ProgressKeys.ShieldCount, 0);
        if (shields != _shields) { if (_shields >= 0) Note("shields " + shields); _shields = shields; }
        // Until the new scene's first frame has run, the class-wide singletons still name the old scene's objects.
        if (scene != "gameplay" || !Live(PlayerController.Static, w) || !Live(InGameUIController.Static, w)) return;
        var ui = InGameUIController.Static;
        if (PlayerController.currentState != _state)
        {
            _state = PlayerController.currentState;
            Note("hero " + _state);
        }
        var bullets = w.FindAll<BulletController>().Count;
        // A rise in the number of bullets is noted as one shot, however many were added in that
        // frame; a fall only lowers the baseline.
        if (bullets > _bullets) Note("shot");
        _bullets = bullets;
        var paused = ui.resumeMenu.ActiveSelf && w.Time.TimeScale == 0f;
        if (paused != _paused) { _paused = paused; Note(paused ? "paused" : "resumed"); }
        var shield = PlayerController.Static.isShieldOn;
        if (shield != _shield) { _shield = shield; if (shield) Note("shield on"); }
        if (ui.isGamedEnded != _ended) { _ended = ui.isGamedEnded; Note("game over"); }
    }
}
