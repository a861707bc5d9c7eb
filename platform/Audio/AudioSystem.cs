using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Display;
using Zaprun.Platform.Settings;
using Zaprun.Platform.Timing;

namespace Zaprun.Platform.Audio;

/// <summary>
/// The world's sound: the mixer, the device that plays it (real or silent) and the sources that
/// use it. Each frame the bus gains follow the player's settings: music is lowered while the game
/// is paused, everything is lowered while the window is away (silent if the game is paused too),
/// and mute, from the options or <c>--mute</c>, silences both buses.
/// </summary>
public sealed class AudioSystem
{
    public const float PausedMusicLevel = 0.35f;
    public const float UnfocusedLevel = 0.25f;
    private const float MusicFadeIn = 0.4f;
    private const float MusicStop = 0.05f;
    private const float SceneFadeOut = 0.3f;

    private readonly List<AudioSource> _sources = new();
    private readonly PlayerSettings _settings;
    private readonly Time _time;
    private readonly Screen _screen;
    private double _pumpedTo;

    internal AudioSystem(IAudioDevice device, PlayerSettings settings, Time time, Screen screen)
    {
        Device = device;
        _settings = settings;
        _time = time;
        _screen = screen;
        try { device.Open(Mixer); }
        catch (Exception e) { Failed(e); }
    }

    public IAudioDevice Device { get; }
    public Mixer Mixer { get; } = new();

    /// <summary>No sound for this session (<c>--mute</c>), whatever the saved settings say.</summary>
    public bool SessionMute { get; set; }

    public bool Muted => SessionMute || _settings.Mute;

    internal void Add(AudioSource s) => _sources.Add(s);

    internal void PlayOneShot(AudioClip clip, float volume)
    {
        try { Mixer.PlayOneShot(clip, volume); }
        catch (Exception e) { Failed(e); }
    }

    internal void PlayMusic(AudioSource s, AudioClip clip, bool loop, float volume)
    {
        try { Mixer.PlayMusic(s, clip, loop, volume, MusicFadeIn); }
        catch (Exception e) { Failed(e); }
    }

    internal void StopMusic(AudioSource s) => Mixer.StopMusic(s, MusicStop);

    internal void Update() => Pump();

    /// <summary>Sets the gains and feeds the device; the window host calls this while the world is held still too.</summary>
    public void Pump()
    {
        var paused = _time.TimeScale == 0f;
        var master = Muted ? 0f : _screen.HasFocus ? 1f : paused ? 0f : UnfocusedLevel;
        Mixer.SetGains(_settings.MusicVolume * (paused ? PausedMusicLevel : 1f), _settings.EffectsVolume, master);
        var now = _time.RealTimeExact;
        var elapsed = (float)(now - _pumpedTo);
        _pumpedTo = now;
        try { Device.Pump(elapsed); }
        catch (Exception e) { Failed(e); }
    }

    /// <summary>A scene is being left: its music fades out.</summary>
    internal void StopAll()
    {
        Mixer.StopAllMusic(SceneFadeOut);
        _sources.Clear();
    }

    private static void Failed(Exception e) => Log.Warn($"sound failed: {e.Message}");
}
