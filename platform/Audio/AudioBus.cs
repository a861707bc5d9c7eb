namespace Zaprun.Platform;

/// <summary>The two groups of sound the player sets a volume for.</summary>
public enum AudioBus { Music, Effects }
