namespace Zaprun.Platform;

/// <summary>Keys and gamepad buttons read by name, as input scripts and settings files name them.</summary>
internal static class ControlNames
{
    /// <summary>
    /// The index of <paramref name="name"/> among <paramref name="names"/> (an enumeration's names in
    /// order, the first being "None"), ignoring case; 0 when it is none of them. Numbers are not names.
    /// </summary>
    public static int IndexOf(string[] names, string name)
    {
        for (var i = 1; i < names.Length; i++)
            if (string.Equals(names[i], name, StringComparison.OrdinalIgnoreCase)) return i;
        return 0;
    }
}
