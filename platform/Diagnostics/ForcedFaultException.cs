namespace Zaprun.Platform.Diagnostics;

/// <summary>The fault a test asks for (see <see cref="World.FaultKey"/>), to check what the game does when a step fails.</summary>
public sealed class ForcedFaultException(string message) : Exception(message);
