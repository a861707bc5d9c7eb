using Zaprun.Platform;

namespace Zaprun.App;

/// <summary>What the app tells the player on the menu about their saved progress; nothing when all is well.</summary>
public static class PlayerNotices
{
    public static void FromProgress(Notices notices, ProgressStore progress)
    {
        if (progress.DamagedCopy is { } copy)
            notices.Post(new Notice("progress-damaged", "PROGRESS RESET",
                "Your saved progress could not be read, so the game started afresh. The damaged file is kept here:", copy));
        if (progress.ReadOnlyReason is { } why)
            notices.Post(new Notice("progress-not-saved", "PROGRESS NOT SAVED",
                char.ToUpperInvariant(why[0]) + why[1..] + ".", progress.DatabasePath));
    }
}
