namespace Zaprun.Platform.Data;

/// <summary>
/// What is wrong with one value, before the file, object and member are known. The loader wraps
/// it into a <see cref="SceneLoadException"/> that names all three.
/// </summary>
internal sealed class DataProblem(string message) : Exception(message);
