namespace Zaprun.Platform.Core;

/// <summary>A scene or template file that cannot be loaded; the message names the file, object and field.</summary>
public sealed class SceneLoadException(string message) : Exception(message);
