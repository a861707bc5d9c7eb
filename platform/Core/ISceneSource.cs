namespace Zaprun.Platform.Core;

/// <summary>Where scenes come from: the data folder, or code in tests.</summary>
public interface ISceneSource
{
    bool HasScene(string name);

    /// <summary>Reads and checks a scene and everything it uses, without building it; throws <see cref="SceneLoadException"/>.</summary>
    void CheckScene(string name) { }

    /// <summary>Builds every object of the scene into the world.</summary>
    void BuildScene(World world, string name);

    /// <summary>The data folder the scenes are read from, where the language files lie too; null for scenes made in code.</summary>
    string? DataRoot => null;

    /// <summary>The text of a data file beside the scenes (a table the game reads), or null when there is none.</summary>
    string? ReadData(string fileName) => null;
}
