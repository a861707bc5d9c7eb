namespace Zaprun.Platform.Controls;

/// <summary>
/// The codes of a kind of control (<see cref="Key"/> or <see cref="GamepadButton"/>) and how they are
/// read by name, as input scripts and settings files name them. The first code of each is "None".
/// </summary>
internal static class ControlNames<T> where T : struct, Enum
{
    private static readonly T[] Values = Enum.GetValues<T>();
    private static readonly string[] Names = Enum.GetNames<T>();

    /// <summary>Number of codes; controls of the kind index bit sets of this size.</summary>
    public static int Count => Values.Length;

    /// <summary>The control named <paramref name="name"/>, ignoring case; false (and "None") when it is none of them. Numbers are not names.</summary>
    public static bool TryParse(string name, out T control)
    {
        for (var i = 1; i < Names.Length; i++)
        {
            if (!string.Equals(Names[i], name, StringComparison.OrdinalIgnoreCase)) continue;
            control = Values[i];
            return true;
        }
        control = Values[0];
        return false;
    }
}
