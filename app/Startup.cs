using Zaprun.Platform;
using Zaprun.Platform.Desktop;

namespace Zaprun.App;

/// <summary>
/// The composition root: reads the command line, opens saved progress and the log, loads the
/// settings and the first scene, picks the host, runs, and writes the statistics.
/// Exit codes: 0 done, 1 the game's data could not be loaded, 2 a bad command line or input file.
/// </summary>
public sealed class Startup
{
    /// <summary>Makes the built-in player for a world; it runs before each frame. Null: none available.</summary>
    public Func<World, Action<World>>? AutoplayFactory { get; init; }

    /// <summary>Reads the run on screen for the statistics; null outside a run, or when not provided.</summary>
    public Func<World, RunFigures?>? RunFigures { get; init; }

    /// <summary>Settings and scenes given in code; null finds the <c>scenes/</c> folder on disk.</summary>
    public GameData? Data { get; init; }

    /// <summary>The folder of the player's settings; null follows the base-directory rules.</summary>
    public string? ConfigDir { get; init; }

    public TextWriter Out { get; init; } = Console.Out;
    public TextWriter Error { get; init; } = Console.Error;

    public int Run(IReadOnlyList<string> args)
    {
        AppOptions options;
        ScriptedInput? script;
        try
        {
            options = CommandLine.Parse(args);
            if (options.Help)
            {
                Out.Write(CommandLine.Usage);
                return 0;
            }
            if (options.Version)
            {
                Out.WriteLine($"zaprun {GameVersion.Number} (commit {GameVersion.Commit})");
                return 0;
            }
            script = LoadScript(options.InputFile);
        }
        catch (UsageException e)
        {
            Error.WriteLine($"zaprun: {e.Message} (see zaprun --help)");
            return 2;
        }
        catch (FormatException e)
        {
            Error.WriteLine($"zaprun: {e.Message}");
            return 2;
        }

        if (options.LogFile is { } logFile)
        {
            try { Log.OpenFile(logFile); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Error.WriteLine($"zaprun: log file {logFile} cannot be written: {e.Message}");
                return 2;
            }
        }
        try { return RunGame(options, script); }
        finally { if (options.LogFile is not null) Log.CloseFile(); }
    }

    private static ScriptedInput? LoadScript(string? path)
    {
        if (path is null) return null;
        try { return ScriptedInput.Load(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"input file {path} cannot be read: {e.Message}");
        }
    }

    private int RunGame(AppOptions options, ScriptedInput? script)
    {
        var dataDir = DataLocations.DataDirectory(options.DataDir);
        using var progress = ProgressStore.Open(dataDir);
        var notices = new Notices();
        PlayerNotices.FromProgress(notices, progress);
        try
        {
            var dataRoot = Data is null ? DataLocations.FindDataRoot() : null;
            var data = Data ?? GameData.Load(dataRoot!, options.Scene);
            var settingsFile = new PlayerSettingsFile(ConfigDir ?? DataLocations.ConfigDirectory(Environment.GetEnvironmentVariable));
            var player = settingsFile.Load();
            var (width, height) = options.Window ?? WindowSize(options, data.Settings, player);
            using IGameHost host = options.Headless
                ? new HeadlessHost(width, height)
                : new DesktopHost(data.Settings, width, height, player, dataRoot);
            if (!options.Headless && dataRoot is not null) WindowIcon.Apply(dataRoot);
            var world = new World(new WorldOptions
            {
                Seed = options.Seed,
                ScreenWidth = width,
                ScreenHeight = height,
                Settings = data.Settings,
                // The window's keyboard and mouse reach the world through its host, once per drawn frame.
                InputSource = script ?? (IInputSource)new NoInput(),
                ScreenDevice = host.Screen,
                AudioDevice = host.Audio,
                Progress = progress,
                PlayerSettings = player,
                SceneSource = data.Scenes,
                Notices = notices,
                DataFolder = dataDir,
            });
            world.Audio.SessionMute = options.Mute;
            var saver = new SettingsSaver(settingsFile, player);
            world.Scenes.LoadNow(options.Scene ?? data.Settings.FirstScene);

            var stats = new RunStats(options.Frames);
            host.Run(world, new HostOptions
            {
                MaxFrames = options.Frames,
                ScreenshotOnExit = options.ScreenshotFile,
                BeforeFrame = Autoplay(world, options.Autoplay),
                AfterFrame = (w, seconds) =>
                {
                    stats.RecordFrame(w, seconds);
                    progress.RetryUnsaved();
                    saver.AfterFrame(seconds);
                },
            });
            stats.Stop();
            saver.Finish();
            return options.StatsFile is { } statsFile ? WriteStats(statsFile, stats.ToJson(world, RunFigures?.Invoke(world))) : 0;
        }
        catch (Exception e) when (e is SceneLoadException or DirectoryNotFoundException or HostUnavailableException)
        {
            Error.WriteLine($"zaprun: {e.Message}");
            return 1;
        }
    }

    /// <summary>The window the player last had, else the game's own size; a headless run keeps the game's size.</summary>
    private static (int, int) WindowSize(AppOptions options, GameSettings settings, PlayerSettings player) =>
        !options.Headless && player.WindowWidth > 0 && player.WindowHeight > 0
            ? (player.WindowWidth, player.WindowHeight)
            : (settings.WindowWidth, settings.WindowHeight);

    private Action<World>? Autoplay(World world, bool wanted)
    {
        if (!wanted) return null;
        if (AutoplayFactory is null)
        {
            Log.Info("autoplay not available");
            return null;
        }
        return AutoplayFactory(world);
    }

    private int WriteStats(string path, string json)
    {
        try
        {
            File.WriteAllText(path, json);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Error.WriteLine($"zaprun: stats file {path} cannot be written: {e.Message}");
            return 1;
        }
    }
}
