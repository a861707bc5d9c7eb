namespace Zaprun.Platform.Audio;

/// <summary>The two groups of sound the player sets a volume for.</summary>
public enum AudioBus { Music, Effects }
