using System.Globalization;
using System.Numerics;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Game.Services;

/// <summary>Turns a screen size into a small whole-number aspect ratio such as 16:9 (x:y of the result).</summary>
public static class AspectRatio
{
    /// <summary>Enough multipliers for any screen size; among the first two hundred one always fits.</summary>
    private const int MaxMultiplier = 10000;

    public static Vector2 GetAspectRatio(int x, int y) => GetAspectRatio(x, y, false);

    public static Vector2 GetAspectRatio(Vector2 xy) => GetAspectRatio(xy, false);

    public static Vector2 GetAspectRatio(int x, int y, bool debug)
    {
        var ratio = Search(x, y, out var product);
        if (debug) Write(product, ratio.Y, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        return ratio;
    }

    public static Vector2 GetAspectRatio(Vector2 xy, bool debug)
    {
        var ratio = Search(xy.X, xy.Y, out var product);
        if (debug) Write(product, ratio.Y, xy.X.ToString(CultureInfo.InvariantCulture), xy.Y.ToString(CultureInfo.InvariantCulture));
        return ratio;
    }

    /// <summary>
    /// The smallest multiplier i for which width / height × i lies within half a hundredth of a whole
    /// number k gives k:i. A zero width is 0:1; a zero height has no ratio and gives 1:0.
    /// </summary>
    private static Vector2 Search(float width, float height, out float product)
    {
        product = 0f;
        if (width == 0f) return new Vector2(0f, 1f);
        if (height == 0f) return new Vector2(1f, 0f);
        var r = width / height;
        var i = 1;
        for (; ; i++)
        {
            product = r * i;
            if (TwoDecimals(product) == MathF.Round(product) || i == MaxMultiplier) break;
        }
        return new Vector2(TwoDecimals(product), i);
    }

    /// <summary>Rounds to two decimal places in double precision, an exact half going toward zero.</summary>
    private static float TwoDecimals(float value)
    {
        var scaled = (double)value * 100.0;
        var floor = Math.Floor(scaled);
        var fraction = scaled - floor;
        var whole = fraction > 0.5 || (fraction == 0.5 && floor < 0) ? floor + 1 : floor;
        return (float)(whole / 100.0);
    }

    private static void Write(float product, float multiplier, string width, string height) =>
        Log.Info("Aspect ratio is " + product.ToString(CultureInfo.InvariantCulture) + ":" +
                 multiplier.ToString(CultureInfo.InvariantCulture) + " (Resolution: " + width + "x" + height + ")");
}
