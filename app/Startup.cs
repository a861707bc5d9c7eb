using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Desktop;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Display;
using Zaprun.Platform.Hosting;
using Zaprun.Platform.Replays;
using Zaprun.Platform.Settings;
using Zaprun.Platform.Storage;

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
    /// <summary>The built-in player with late hands (<c>--autoplay-late</c>): the world and the range of delays in seconds.</summary>
    public Func<World, (float From, float To), Action<World>>? LateAutoplayFactory { get; init; }

    /// <summary>Reads the run on screen for the statistics; null outside a run, or when not provided.</summary>
    public Func<World, RunFigures?>? RunFigures { get; init; }

    /// <summary>The game's class-wide values that a recorded run keeps and a replay puts back; null: none.</summary>
    public IClassValues? ClassValues { get; init; }

    /// <summary>The scene whose runs are kept in the data folder's <c>replays/</c>.</summary>
    public string RunScene { get; init; } = "gameplay";

    /// <summary>Settings and scenes given in code; null finds the <c>scenes/</c> folder on disk.</summary>
    public GameData? Data { get; init; }

    /// <summary>The folder of the player's settings; null follows the base-directory rules.</summary>
    public string? ConfigDir { get; init; }

    /// <summary>The folder of the debug log and crash files; null follows the base-directory rules.</summary>
    public string? StateDir { get; init; }

    // Whether a signal asked the game to stop: it then ends as if the player had quit.
    private Func<bool> _stopAsked = () => false;

    public TextWriter Out { get; init; } = Console.Out;
    public TextWriter Error { get; init; } = Console.Error;

    public int Run(IReadOnlyList<string> args)
    {
        AppOptions options;
        ScriptedInput? script;
        Replay? replay;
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
            replay = LoadReplay(options);
        }
        catch (UsageException e)
        {
            Error.WriteLine($"zaprun: {e.Message} (see zaprun --help)");
            return 2;
        }
        catch (Exception e) when (e is ReplayException or FormatException)
        {
            // A replay or an input file that does not parse: its message says where.
            Error.WriteLine($"zaprun: {e.Message}");
            return 2;
        }

        var state = StateDir ?? DataLocations.StateDirectory(Environment.GetEnvironmentVariable);
        if (!OpenLog(options.LogFile, state)) return 2;
        using var signals = new StopSignals();
        _stopAsked = () => signals.Asked;
        try { return RunGame(options, script, replay, state); }
        catch (Exception e) when (MissingLibrary(e) is { } library)
        {
            // A native library that did not come with the game (or was removed): one line naming it.
            Log.Info($"a native library is missing: {e}");
            Error.WriteLine($"zaprun: the library {library} that the game needs cannot be loaded: it is not beside the game nor installed; reinstall the game");
            return 1;
        }
        finally
        {
            Log.CloseFile();
            LogFiles.Release();
            Log.ConsoleLevel = LogLevel.Warning;
        }
    }

    /// <summary>The name of the native library a fault says could not be loaded, or null for any other fault.</summary>
    public static string? MissingLibrary(Exception fault)
    {
        for (Exception? e = fault; e is not null; e = e.InnerException)
            if (e is DllNotFoundException missing)
                return System.Text.RegularExpressions.Regex.Match(missing.Message, "'([^']+)'") is { Success: true } m ? m.Groups[1].Value : "(unnamed)";
        return null;
    }

    /// <summary>
    /// The debug log goes to the state folder's rotated <c>zaprun.log</c>, to the file asked for, or
    /// with <c>--log -</c> to the console; the console always shows warnings and errors.
    /// A log file asked for that cannot be written stops the start; the usual one only warns.
    /// </summary>
    private bool OpenLog(string? asked, string state)
    {
        if (asked == "-")
        {
            Log.ConsoleLevel = LogLevel.Info;
            return true;
        }
        try
        {
            if (asked is not null) Log.OpenFile(asked);
            else LogFiles.OpenRotated(state);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (asked is not null)
            {
                Error.WriteLine($"zaprun: log file {Quoted.FilePath(asked)} cannot be written: {Quoted.Escape(e.Message, int.MaxValue)}");
                return false;
            }
            Error.WriteLine($"zaprun: warning: the debug log cannot be written in {state} ({e.Message.TrimEnd('.')}); the game plays on without it");
            return true;
        }
    }

    private static ScriptedInput? LoadScript(string? path)
    {
        if (path is null) return null;
        try { return ScriptedInput.Load(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"input file {Quoted.FilePath(path)} cannot be read: {Quoted.Escape(e.Message, int.MaxValue)}");
        }
    }

    private static Replay? LoadReplay(AppOptions options)
    {
        if (options.ReplayFile is not { } path) return null;
        if (options.InputFile is not null || options.Autoplay || options.Scene is not null || options.Seed is not null || options.Window is not null)
            throw new UsageException("--replay plays the recorded run as it was: it cannot be combined with --input, --autoplay, --scene, --seed or --window");
        try { return ReplayFormat.Load(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"replay file {Quoted.FilePath(path)} cannot be read: {e.Message}");
        }
    }

    private int RunGame(AppOptions options, ScriptedInput? script, Replay? replay, string state)
    {
        World? world = null;
        RunRecorder? recording = null;
        var dataDir = DataLocations.DataDirectory(options.DataDir);
        // A replay plays on a copy of the progress it started from; the saved progress is not even opened.
        using var opening = replay is null ? ProgressOpening.Of(dataDir) : null;
        var notices = new Notices();
        try
        {
            if (!options.Headless)
            {
                DesktopHost.LoadLibrarySoon();
                CodeReadying.Begin(GameData.CodeAssemblies);
            }
            var dataRoot = Data is null ? DataLocations.FindDataRoot() : null;
            // The scenes are checked on a worker while the window opens.
            var checking = Data is null ? GameData.Begin(dataRoot!) : null;
            var settings = Data?.Settings ?? checking!.Settings;
            // A scene the game does not have is a bad command line; one it has is checked like the others.
            if (options.Scene is { } asked && !(checking?.HasScene(asked) ?? Data!.Scenes.HasScene(asked)))
                throw new UsageException($"--scene: the game has no scene '{asked}'");
            var settingsFile = new PlayerSettingsFile(ConfigDir ?? DataLocations.ConfigDirectory(Environment.GetEnvironmentVariable));
            var player = settingsFile.Load();
            var (width, height) = replay is { } r ? (r.Width, r.Height) : options.Window ?? WindowSize(options, settings, player);
            using IGameHost host = options.Headless
                ? new HeadlessHost(width, height)
                : new DesktopHost(settings, width, height, player, dataRoot,
                    scaleToDisplay: replay is null && options.Window is null && (player.WindowWidth <= 0 || player.WindowHeight <= 0));
            var data = Data ?? checking!.Checked();
            if (options.Scene is { } start) data.Scenes.CheckScene(start);
            var game = new GameParts(data, player, host);
            if (replay is not null) return PlayReplay(game, replay, options.ReplayFile!, options, out world, out recording) ?? 0;
            var progress = opening!.Store;
            PlayerNotices.FromProgress(notices, progress);
            PlayerNotices.FromLastCrash(notices, state);
            world = new World(game.WorldOptions(script ?? (IInputSource)new NoInput(), host.Screen, progress, dataDir, options.Seed, notices));
            world.FaultKey = options.FaultKey;
            world.Audio.SessionMute = options.Mute;
            var library = new ReplayLibrary(dataDir);
            world.Replays.BestRun = library.BestPath;
            var saver = new SettingsSaver(settingsFile, player);
            using var recorder = recording = NewRecorder(world);
            recorder.Finished += run =>
            {
                if (run.Scene == RunScene) library.Save(run, DateTime.UtcNow);
            };
            Game.Run.DailyRun.Date = options.Daily;
            world.Scenes.LoadNow(options.Scene ?? data.Settings.FirstScene);

            var stats = new RunStats();
            var hostOptions = new HostOptions
            {
                MaxFrames = options.Frames,
                StopRequested = _stopAsked,
                ScreenshotOnExit = options.ScreenshotFile,
                StepsEnded = _ => { if (world.Replays.Requested is null) recorder.Finish(); },
                BeforeFrame = Autoplay(world, options),
                AfterFrame = (w, seconds) =>
                {
                    if (stats.Frames == 0) HeapSettling.Settle();
                    stats.RecordFrame(w, seconds);
                    progress.RetryUnsaved();
                    ProgressTables.RetryUnsavedOf(progress);
                    saver.AfterFrame();
                    PlayerNotices.FromSettings(notices, settingsFile);
                },
            };
            host.Run(world, hostOptions);
            while (world.Replays.Requested is { } watched && !_stopAsked())
            {
                // The best run plays in the same window, then the player is back in the menu it was asked from.
                WatchFromMenu(game, world, watched);
                world.Scenes.LoadNow(world.Scenes.Current ?? data.Settings.FirstScene);
                host.Run(world, hostOptions);
            }
            stats.Stop();
            saver.Finish();
            recorder.Finish();
            ProgressTables.CloseOf(progress);
            return options.StatsFile is { } statsFile ? WriteStats(statsFile, stats.ToJson(world, RunFigures?.Invoke(world))) : 0;
        }
        catch (ReplayException e)
        {
            Error.WriteLine($"zaprun: {e.Message}");
            return 2;
        }
        catch (UsageException e)
        {
            Error.WriteLine($"zaprun: {e.Message} (see zaprun --help)");
            return 2;
        }
        catch (Exception e) when (e is SceneLoadException or DirectoryNotFoundException or HostUnavailableException)
        {
            Error.WriteLine($"zaprun: {e.Message}");
            return 1;
        }
        catch (Exception e) when (MissingLibrary(e) is null)
        {
            return Crashed(e, world, recording?.Current, state);
        }
    }

    /// <summary>
    /// A fault escaped a step: the crash file goes to the state folder (else the temporary folder),
    /// one line tells the player where and how to replay it, and the game ends with code 1. Saved
    /// progress is as its last write left it: nothing more is written.
    /// </summary>
    private int Crashed(Exception fault, World? world, Replay? run, string state)
    {
        // The whole fault goes to the log file; the console gets the one line below.
        Log.Info($"the game failed: {fault}");
        string path;
        try { path = CrashReport.Write(state, fault, world, run, DateTime.UtcNow); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { path = CrashReport.Write(Path.GetTempPath(), fault, world, run, DateTime.UtcNow); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                Error.WriteLine($"zaprun: the game failed ({fault.GetType().Name}: {fault.Message}) and no crash file could be written ({e.Message})");
                return 1;
            }
        }
        var replayHint = run is null ? "" : $"; replay it with: zaprun --replay {ShellWord.Quote(path)}";
        Error.WriteLine($"zaprun: the game failed ({fault.GetType().Name}: {fault.Message}); the crash report is {path}{replayHint}");
        return 1;
    }

    /// <summary>What every world of this start shares: the game's data, the player's settings and the host.</summary>
    private sealed record GameParts(GameData Data, PlayerSettings Player, IGameHost Host)
    {
        public WorldOptions WorldOptions(IInputSource input, IScreenDevice screen, ProgressStore progress, string dataFolder, int? seed, Notices? notices = null) => new()
        {
            Seed = seed,
            Notices = notices,
            ScreenWidth = screen.Width,
            ScreenHeight = screen.Height,
            Settings = Data.Settings,
            // The window's keyboard and mouse reach the world through its host, once per drawn frame.
            InputSource = input,
            ScreenDevice = screen,
            AudioDevice = Host.Audio,
            Progress = progress,
            PlayerSettings = Player,
            SceneSource = Data.Scenes,
            DataFolder = dataFolder,
            SystemLanguage = Platform.Languages.SystemLanguage.Detect(),
        };
    }

    private RunRecorder NewRecorder(World world) =>
        new(world, ClassValues, w => RunFigures?.Invoke(w) is { } f ? new ReplayOutcome(f.Distance, f.Coins, f.Kills, f.Lives) : null);

    /// <summary>
    /// Plays a recorded run in a world of its own: the recorded screen size and input, a copy of the
    /// progress it started from and of the player's settings (neither is written back), screenshots
    /// in a scratch folder. Says at the end whether it ended as recorded; returns the exit code of
    /// writing its statistics, or null when none were asked for.
    /// </summary>
    private int? PlayReplay(GameParts game, Replay replay, string source, AppOptions? options, out World world, out RunRecorder recorder)
    {
        var playback = new ReplayPlayback(replay, game.Host.Screen);
        var parts = game with { Player = Copied(game.Player) };
        world = new World(parts.WorldOptions(playback.Input, playback.Screen, playback.Progress, ScratchFolder(), replay.Seed));
        world.Audio.SessionMute = options?.Mute ?? false;
        using var recording = recorder = NewRecorder(world);
        Replay? ended = null;
        recording.Finished += run => ended ??= run;
        playback.Prepare(world, ClassValues, source);
        if (!game.Data.Scenes.HasScene(replay.Scene))
            throw new ReplayException($"{Quoted.FilePath(source)}: the run played in scene '{replay.Scene}', which this game does not have");
        world.Scenes.LoadNow(replay.Scene);
        var stats = new RunStats();
        game.Host.Run(world, new HostOptions
        {
            MaxFrames = Math.Min(replay.Steps ?? 0, options?.Frames ?? int.MaxValue),
            StopRequested = _stopAsked,
            Replaying = true,
            ScreenshotOnExit = options?.ScreenshotFile,
            AfterFrame = (w, seconds) =>
            {
                if (stats.Frames == 0) HeapSettling.Settle();
                stats.RecordFrame(w, seconds);
            },
            StepsEnded = _ => recording.Finish(),
        });
        stats.Stop();
        recording.Finish();
        if (ended is null) return null;
        Out.WriteLine($"zaprun: {playback.Compare(ended)}");
        var figures = ended.Outcome is { } o ? new RunFigures(o.Distance, o.Coins, o.Kills, o.Lives) : null;
        return options?.StatsFile is { } file ? WriteStats(file, stats.ToJson(world, figures)) : null;
    }

    /// <summary>Plays a run asked for from the menu; one that cannot be played is logged and the menu comes back.</summary>
    private void WatchFromMenu(GameParts game, World live, string file)
    {
        live.Replays.Done();
        live.Silence();
        var values = ClassValues?.Save();
        try { PlayReplay(game, ReplayFormat.Load(file), file, null, out _, out _); }
        catch (Exception e) when (e is ReplayException or IOException or UnauthorizedAccessException)
        {
            Log.Warn($"the best run cannot be watched: {e.Message}");
        }
        foreach (var (name, value) in values ?? []) ClassValues!.Restore(name, value);
    }

    private static PlayerSettings Copied(PlayerSettings settings)
    {
        var copy = new PlayerSettings();
        copy.CopyFrom(settings);
        return copy;
    }

    /// <summary>Where a replay's screenshots go, so a replay leaves the data folder as it was.</summary>
    private static string ScratchFolder() => Path.Combine(Path.GetTempPath(), $"zaprun-replay-{Environment.ProcessId}");

    /// <summary>The window the player last had, else the game's own size; a headless run keeps the game's size.</summary>
    private static (int, int) WindowSize(AppOptions options, GameSettings settings, PlayerSettings player) =>
        !options.Headless && player.WindowWidth > 0 && player.WindowHeight > 0
            ? (player.WindowWidth, player.WindowHeight)
            : (settings.WindowWidth, settings.WindowHeight);

    private Action<World>? Autoplay(World world, AppOptions options)
    {
        if (!options.Autoplay) return null;
        if (options.AutoplayLate is { } late && LateAutoplayFactory is not null) return LateAutoplayFactory(world, late);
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
