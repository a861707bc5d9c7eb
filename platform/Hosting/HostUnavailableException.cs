namespace Zaprun.Platform.Hosting;

/// <summary>A host that cannot start here (no display for a window); the message says what to try.</summary>
public sealed class HostUnavailableException(string message) : Exception(message);
