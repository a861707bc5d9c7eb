using Zaprun.Platform.Diagnostics;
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
        try { if (File.Exists(marker) && File.ReadAllText(marker).Trim() == name) return; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        notices.Post(new Notice("crash", "ZAPRUN CRASHED",
            "The game stopped with an error last time. Its crash report is kept in the file below, and this command plays back the run that failed:",
            $"zaprun --replay {newest}",
            () =>
            {
                try { File.WriteAllText(marker, name + "\n"); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn($"{marker} cannot be written: {e.Message}"); }
            }));
    }

    public static void FromProgress(Notices notices, ProgressStore progress)
    {
        if (progress.DamagedCopy is { } copy)
            notices.Post(new Notice("progress-damaged", "PROGRESS RESET",
                "Your saved progress could not be read, so the game started afresh. The damaged file is kept here:", copy));
        if (progress.ReadOnlyReason is { } why)
            notices.Post(new Notice("progress-not-saved", "PROGRESS NOT SAVED",
                char.ToUpperInvariant(why[0]) + why[1..] + ".", progress.DatabasePath));
        else if (progress.WriteProblem is not null)
            notices.Post(new Notice("progress-not-written", "PROGRESS NOT SAVED YET",
                "Your saved progress was read, but the file cannot be written now. Changes are kept and saved as soon as it can be:",
                progress.DatabasePath));
    }
}
