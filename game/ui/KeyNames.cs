using Zaprun.Platform.Controls;
using Zaprun.Platform.Languages;

namespace Zaprun.Game.UI;

/// <summary>Keys by name in the player's language: "Space" and the like from the texts, a letter or a digit as it is.</summary>
public static class KeyNames
{
    public static string Of(Texts texts, Key key) => key switch
    {
        Key.None => "",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => texts.GetOr("key." + key, key.ToString()),
    };
}
