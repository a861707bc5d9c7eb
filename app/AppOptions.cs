namespace Zaprun.App;

/// <summary>What the command line asked for; null means "not given".</summary>
public sealed record AppOptions
{
    public bool Help { get; init; }
    public bool Version { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? Scene { get; init; }
    public int? Seed { get; init; }
    public string? DataDir { get; init; }
    public (int Width, int Height)? Window { get; init; }
    public string? InputFile { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>The built-in player's presses held back by a delay from this range, in seconds (implies <see cref="Autoplay"/>).</summary>
    public (float From, float To)? AutoplayLate { get; init; }
    public bool Mute { get; init; }
    public string? LogFile { get; init; }
    public string? StatsFile { get; init; }
    public string? ScreenshotFile { get; init; }
    public string? ReplayFile { get; init; }

    /// <summary>The date (yyyy-MM-dd) of the daily run to play; null for the usual start.</summary>
    public string? Daily { get; init; }

    /// <summary>Tests only (not in the usage text): a press of this key raises a fault that escapes the step.</summary>
    public Platform.Controls.Key? FaultKey { get; init; }
}
