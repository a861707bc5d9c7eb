namespace Zaprun.Platform;

/// <summary>A scene or template file that cannot be loaded; the message names the file, object and field.</summary>
public sealed class SceneLoadException(string message) : Exception(message);
