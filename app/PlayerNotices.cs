using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Settings;
using Zaprun.Platform.Storage;


namespace Zaprun.App;

/// <summary>What the app tells the player on the menu about their saved progress; nothing when all is well.</summary>
public static class PlayerNotices
{
    /// <summary>In the state folder: the name of the last crash file the player was told about.</summary>
    public const string CrashToldFile = "crash-told";

    /// <summary>
    /// The newest crash file in <paramref name="stateFolder"/>, unless the player was told of it on an
    /// earlier visit to the menu: where it is, and that it replays the run that failed.
    /// </summary>
    public static void FromLastCrash(Notices notices, string stateFolder)
    {
        string? newest;
        try
        {
            newest = Directory.Exists(stateFolder)
                ? Directory.EnumerateFiles(stateFolder, "crash-*.txt").MaxBy(File.GetLastWriteTimeUtc)
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        if (newest is null) return;
        var marker = Path.Combine(stateFolder, CrashToldFile);
        var name = Path.GetFileName(newest);
        try { if (File.Exists(marker) && System.Text.Encoding.UTF8.GetString(ReadableFile.ReadAllBytes(marker, 4096)).Trim() == name) return; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        notices.Post(new Notice("crash", "notice.crash.title", "notice.crash.body",
            $"zaprun --replay {ShellWord.Quote(newest)}",
            () =>
            {
                try { File.WriteAllText(marker, name + "\n"); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn($"{marker} cannot be written: {e.Message}"); }
            }));
    }

    /// <summary>Settings that could not be saved (a full or read-only disk): they last for this session only.</summary>
    public static void FromSettings(Notices notices, PlayerSettingsFile settings)
    {
        if (settings.SaveProblem is { } why)
            notices.Post(new Notice("settings-not-saved", "notice.settings-not-saved.title", "notice.settings-not-saved.body", settings.Path,
                Values: [("reason", why)]));
    }

    public static void FromProgress(Notices notices, ProgressStore progress)
    {
        if (progress.DamagedCopy is { } copy)
            notices.Post(new Notice("progress-damaged", "notice.progress-reset.title", "notice.progress-reset.body", copy));
        if (progress.ReadOnlyReason is { } why)
            notices.Post(new Notice("progress-not-saved", "notice.not-saved.title", "notice.not-saved.body", progress.DatabasePath,
                Values: [("reason", why), ("Reason", char.ToUpperInvariant(why[0]) + why[1..])]));
        else if (progress.WriteProblem is not null)
            notices.Post(new Notice("progress-not-written", "notice.not-written.title", "notice.not-written.body", progress.DatabasePath));
    }
}
