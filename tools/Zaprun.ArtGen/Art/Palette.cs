/*
 * Holds the named colours and the small functions that derive shades from them. Darker and Lighter
 * both go through Mix, which blends channel by channel, while WithAlpha changes only the opacity.
 * The fields are readonly and parsed once when the type is first used, so a malformed colour
 * string fails there and makes the whole class unusable.
 */
using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>The one palette every texture draws from, so the whole game shares a look.</summary>
public static class Palette
{
    public static readonly SKColor Outline = SKColor.Parse("#1b1b2f");
    public static readonly SKColor White = SKColor.Parse("#ffffff");
    public static readonly SKColor Cream = SKColor.Parse("#fff4d6");

    public static readonly SKColor Red = SKColor.Parse("#ff3b4e");
    public static readonly SKColor RedDark = SKColor.Parse("#b81d34");
    public static readonly SKColor Orange = SKColor.Parse("#ff8a1f");
    public static readonly SKColor OrangeDark = SKColor.Parse("#c85a08");
    public static readonly SKColor Gold = SKColor.Parse("#ffc928");
    public static readonly SKColor GoldDark = SKColor.Parse("#d98e04");
    public static readonly SKColor GoldLight = SKColor.Parse("#fff08a");
    public static readonly SKColor Green = SKColor.Parse("#3ddc5a");
    public static readonly SKColor GreenDark = SKColor.Parse("#1e9a3c");
    public static readonly SKColor Cyan = SKColor.Parse("#35e0ff");
    public static readonly SKColor CyanDark = SKColor.Parse("#0f9fc9");
    public static readonly SKColor Blue = SKColor.Parse("#3a7bff");
    public static readonly SKColor BlueDark = SKColor.Parse("#1f48c4");
    public static readonly SKColor Purple = SKColor.Parse("#a24bff");
    public static readonly SKColor PurpleDark = SKColor.Parse("#6222c2");
    public static readonly SKColor Pink = SKColor.Parse("#ff5fc8");
    public static readonly SKColor Steel = SKColor.Parse("#aeb8c8");
    public static readonly SKColor SteelDark = SKColor.Parse("#6b768a");
    public static readonly SKColor Navy = SKColor.Parse("#1f2a52");

    /// <summary>Outline width for 256 px art; smaller textures scale it down.</summary>
    public const float OutlineWidth = 6f;

    /// <summary>The colour of gun <paramref name="gun"/> (1..5) and its pickups, ammo and bullets.</summary>
    public static SKColor GunColor(int gun) => gun switch
    {
        1 => Blue,
        2 => Green,
        3 => Orange,
        4 => Red,
        _ => Purple,
    };

    /// <summary>
    /// Keep the arms in step with GunColor, so that a gun's dark shade belongs to its main colour.
    /// Number 5 and any number outside 1 to 4 fall through to purple.
    /// </summary>
    public static SKColor GunColorDark(int gun) => gun switch
    {
        1 => BlueDark,
        2 => GreenDark,
        3 => OrangeDark,
        4 => RedDark,
        _ => PurpleDark,
    };

    /// <summary>
    /// The target is opaque black, so a translucent colour also gains opacity. Blue's red channel
    /// of 58 darkened by 0.2 gives 46.4, stored as 46.
    /// </summary>
    public static SKColor Darker(SKColor c, float amount) => Mix(c, SKColors.Black, amount);

    public static SKColor Lighter(SKColor c, float amount) => Mix(c, SKColors.White, amount);

    /// <summary>
    /// Replaces the existing alpha rather than multiplying it. The clamp keeps the value within a
    /// byte before the cast, which drops the fraction: 0.5 becomes 127.
    /// </summary>
    public static SKColor WithAlpha(SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(alpha * 255f, 0f, 255f));

    /// <summary>
    /// Returns a at t = 0 and b at t = 1. The value of t is not clamped, so callers must keep it
    /// within 0 to 1 for the channels to fit a byte; fractions are cut off, not rounded.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
}
