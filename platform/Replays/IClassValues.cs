namespace Zaprun.Platform.Replays;

/// <summary>
/// The game's class-wide values that outlive a scene load, by name, as text: a recorded run keeps
/// them as they were when its scene loaded, and a replay puts them back before it loads the scene.
/// </summary>
public interface IClassValues
{
    IReadOnlyList<KeyValuePair<string, string>> Save();

    /// <summary>Sets one value; a name or value that does not read is a <see cref="FormatException"/>.</summary>
    void Restore(string name, string value);
}
