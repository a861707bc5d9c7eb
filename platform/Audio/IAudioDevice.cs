namespace Zaprun.Platform.Audio;

/// <summary>
/// What an audio backend supplies: an output that takes its sound from the engine's mixer. Playing
/// state is kept by the engine, so a silent device behaves the same as a real one.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Attaches the device to the mixer it plays; called once, before any sound.</summary>
    void Open(Mixer mixer);

    /// <summary>Called once a frame with the real seconds since the last call.</summary>
    void Pump(float realSeconds);
}
