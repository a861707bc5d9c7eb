using Zaprun.Platform.Diagnostics;

namespace Zaprun.Platform.Data;

/// <summary>
/// Names in data and on the command line that become file names (scenes, templates, textures,
/// sounds): plain names only, so none can lead outside the data folder.
/// </summary>
public static class PlainName
{
    /// <summary>Null when <paramref name="name"/> is a plain name, else what is wrong with it.</summary>
    public static string? Problem(string name)
    {
        if (name.Length == 0) return "a name may not be empty";
        if (name.Length > 200) return "a name may not be longer than 200 characters";
        if (name is "." or ".." || name.Contains("..", StringComparison.Ordinal)) return $"'{Quoted.Escape(name)}' is not a plain name (it holds '..')";
        foreach (var c in name)
            if (c is '/' or '\\' or ':' || char.IsControl(c) || char.IsSurrogate(c))
                return $"'{Quoted.Escape(name)}' is not a plain name (no folders, separators or control characters)";
        return null;
    }

    /// <summary>Throws a <see cref="DataProblem"/> naming <paramref name="what"/> when the name is not plain.</summary>
    internal static string Check(string name, string what) =>
        Problem(name) is { } problem ? throw new DataProblem($"{what}: {problem}") : name;
}
