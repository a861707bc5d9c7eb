namespace Zaprun.Platform.Settings;

/// <summary>How strongly the world change flashes the screen white.</summary>
public enum FlashIntensity { Full, Soft, Off }

/// <summary>
/// What the player has chosen in the options panel. Every change takes effect at once: the sound,
/// the window host and the advertising read these values each frame. <see cref="Version"/> counts
/// changes, so a reader can tell cheaply whether anything moved since it last looked.
/// </summary>
public sealed class PlayerSettings
{
    public const int MinWindowWidth = 640;
    public const int MinWindowHeight = 360;
    public const int MaxWindowSide = 16384;
    public const int MinFrameRateCap = 30;
    public const int MaxFrameRateCap = 360;

    private float _musicVolume = 0.8f;
    private float _effectsVolume = 1f;
    private bool _mute;
    private bool _fullScreen;
    private int _windowWidth;
    private int _windowHeight;
    private bool _vsync = true;
    private int _frameRateCap = 120;
    private bool _pauseOnFocusLoss = true;
    private FlashIntensity _flash = FlashIntensity.Full;
    private bool _advertising = true;
    private string _language = "auto";
    private int _gameSpeed = 100;
    private bool _extraLife;
    private bool _wideJump;
    private Dictionary<string, string[]> _bindings = new();

    public int Version { get; private set; }

    /// <summary>Music bus gain, 0 to 1.</summary>
    public float MusicVolume { get => _musicVolume; set => Set(ref _musicVolume, Math.Clamp(value, 0f, 1f)); }

    /// <summary>Effects bus gain, 0 to 1.</summary>
    public float EffectsVolume { get => _effectsVolume; set => Set(ref _effectsVolume, Math.Clamp(value, 0f, 1f)); }

    public bool Mute { get => _mute; set => Set(ref _mute, value); }
    public bool FullScreen { get => _fullScreen; set => Set(ref _fullScreen, value); }

    /// <summary>The window's size when it is not full screen; 0 by 0 means the game's own size.</summary>
    public int WindowWidth { get => _windowWidth; set => Set(ref _windowWidth, value); }
    public int WindowHeight { get => _windowHeight; set => Set(ref _windowHeight, value); }

    public bool VSync { get => _vsync; set => Set(ref _vsync, value); }

    /// <summary>Frames a second at most while vsync is off.</summary>
    public int FrameRateCap { get => _frameRateCap; set => Set(ref _frameRateCap, Math.Clamp(value, MinFrameRateCap, MaxFrameRateCap)); }

    public bool PauseOnFocusLoss { get => _pauseOnFocusLoss; set => Set(ref _pauseOnFocusLoss, value); }
    public FlashIntensity Flash { get => _flash; set => Set(ref _flash, value); }
    public bool Advertising { get => _advertising; set => Set(ref _advertising, value); }

    /// <summary>The language the texts are shown in, by code ("de", "pt-BR"); "auto" follows the system's.</summary>
    public string Language { get => _language; set => Set(ref _language, string.IsNullOrEmpty(value) ? "auto" : value); }
    /// <summary>Assist: the game's speed in percent, 50 to 100 in steps of 10.</summary>
    public int GameSpeed { get => _gameSpeed; set => Set(ref _gameSpeed, Math.Clamp((int)MathF.Round(value / 10f) * 10, 50, 100)); }

    /// <summary>Assist: a fourth life in every run.</summary>
    public bool ExtraLife { get => _extraLife; set => Set(ref _extraLife, value); }

    /// <summary>Assist: wider forgiveness around the hero's jumps.</summary>
    public bool WideJump { get => _wideJump; set => Set(ref _wideJump, value); }

    /// <summary>Whether any assist is on: a run played so is marked in the records.</summary>
    public bool Assisted => _gameSpeed < 100 || _extraLife || _wideJump;

    /// <summary>
    /// The player's controls for the actions they may rebind, as <see cref="Platform.Controls.Bindings.ToData"/>
    /// writes them (action name to control texts); actions left out keep the game's own.
    /// </summary>
    public IReadOnlyDictionary<string, string[]> Bindings
    {
        get => _bindings;
        set
        {
            if (_bindings.Count == value.Count && _bindings.All(k => value.TryGetValue(k.Key, out var v) && v.SequenceEqual(k.Value))) return;
            _bindings = value.ToDictionary(k => k.Key, k => k.Value.ToArray(), StringComparer.Ordinal);
            Version++;
        }
    }

    /// <summary>Remembers a window size the player chose by resizing; sizes below the minimum are ignored.</summary>
    public void RememberWindow(int width, int height)
    {
        if (width < MinWindowWidth || height < MinWindowHeight || width > MaxWindowSide || height > MaxWindowSide) return;
        WindowWidth = width;
        WindowHeight = height;
    }

    /// <summary>Every value back to its default, at once.</summary>
    public void Reset() => CopyFrom(new PlayerSettings());

    /// <summary>Takes every value of <paramref name="other"/>, one setting at a time in the file's order.</summary>
    public void CopyFrom(PlayerSettings other)
    {
        foreach (var field in PlayerSettingsFields.All) field.Copy(this, other);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}
