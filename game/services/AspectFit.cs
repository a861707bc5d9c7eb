namespace Zaprun.Game.Services;

/// <summary>
/// A layout value for any screen shape: the game's own value at each shape it names, a straight
/// line between two named shapes, and beyond the widest one a line that follows the screen's edge.
/// </summary>
public static class AspectFit
{
    /// <param name="points">Shapes (width / height) and their values, narrowest first.</param>
    /// <param name="aspect">The screen's shape.</param>
    /// <param name="slopeBeyond">How much the value changes per unit of shape past the widest named shape.</param>
    public static float At(ReadOnlySpan<(float Aspect, float Value)> points, float aspect, float slopeBeyond)
    {
        if (aspect <= points[0].Aspect) return points[0].Value;
        for (var i = 1; i < points.Length; i++)
        {
            var (a0, v0) = points[i - 1];
            var (a1, v1) = points[i];
            if (aspect <= a1) return v0 + (v1 - v0) * (aspect - a0) / (a1 - a0);
        }
        var (last, value) = points[^1];
        return value + slopeBeyond * (aspect - last);
    }
}
