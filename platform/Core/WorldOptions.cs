using Zaprun.Platform.Audio;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Display;
using Zaprun.Platform.Settings;
using Zaprun.Platform.Storage;

namespace Zaprun.Platform.Core;

/// <summary>What a world is made with. Everything has a headless default.</summary>
public sealed class WorldOptions
{
    public int? Seed { get; init; }
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    public GameSettings? Settings { get; init; }
    public IInputSource? InputSource { get; init; }
    public IScreenDevice? ScreenDevice { get; init; }
    public IAudioDevice? AudioDevice { get; init; }
    public ProgressStore? Progress { get; init; }
    public PlayerSettings? PlayerSettings { get; init; }
    public ISceneSource? SceneSource { get; init; }
    /// <summary>Notices for the player, shared across scenes (and posted before the world exists).</summary>
    public Notices? Notices { get; init; }

    /// <summary>The languages the texts come in; by default those of the scene source's data folder.</summary>
    public Languages.LanguageSet? Languages { get; init; }

    /// <summary>The system's language, followed while the player's choice is automatic; English when null.</summary>
    public string? SystemLanguage { get; init; }

    /// <summary>The folder of saved progress and screenshots; the working folder by default.</summary>
    public string? DataFolder { get; init; }
}
