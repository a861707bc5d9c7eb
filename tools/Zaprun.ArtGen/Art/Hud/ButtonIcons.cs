/*
 * Builds button icons as closed paths whose measures are fractions of the radius, so one method
 * serves buttons of different sizes. Most methods shape a path, often with boolean operations,
 * then pass it to Icon, which adds the shadow, white fill and outline. MenuIcons and OptionsArt
 * reuse Icon, and OptionsArt also uses Rounded, so changes to these two helpers show on their
 * buttons as well.
 */
using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>White, outlined icons for the buttons, each centred on a point and sized by a radius.</summary>
public static class ButtonIcons
{
    /// <summary>
    /// Outline width in pixels; unlike the shapes it does not scale with the radius, so small icons
    /// look relatively heavier.
    /// </summary>
    private const float Line = 5f;

    public static void Pause(SKCanvas c, SKPoint p, float r)
    {
        // The bars sit 0.42r off centre and are 0.24r wide to each side, which leaves a gap of
        // 0.36r between them.
        foreach (var dx in new[] { -r * 0.42f, r * 0.42f })
        {
            using var bar = Shapes.RoundRect(p.X + dx - r * 0.24f, p.Y - r * 0.75f, p.X + dx + r * 0.24f, p.Y + r * 0.75f, r * 0.12f);
            Icon(c, bar);
        }
    }

    public static void Play(SKCanvas c, SKPoint p, float r)
    {
        using var triangle = Rounded(Shapes.Polygon(new(p.X - r * 0.55f, p.Y - r * 0.85f), new(p.X + r * 0.85f, p.Y), new(p.X - r * 0.55f, p.Y + r * 0.85f)), r * 0.2f);
        Icon(c, triangle);
    }

    public static void Retry(SKCanvas c, SKPoint p, float r)
    {
        // A ring going clockwise with a gap at the top right; the arrowhead sits on its end.
        const float startAngle = -30f, sweep = 270f;
        var ring = r * 0.62f;
        using var arc = new SKPath();
        arc.AddArc(new SKRect(p.X - ring, p.Y - ring, p.X + ring, p.Y + ring), startAngle, sweep);
        using var pen = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.36f, StrokeCap = SKStrokeCap.Butt };
        using var band = new SKPath();
        // Boolean operations work on filled areas, so the stroked arc is first turned into the
        // outline of its band.
        pen.GetFillPath(arc, band);
        // The arc ends at -30 + 270 = 240 degrees, up and to the left because y grows downwards.
        // The tangent there is about (0.87, -0.5), which is the clockwise direction, so the
        // arrowhead points on into the gap.
        var a = (startAngle + sweep) * MathF.PI / 180f;
        var end = new SKPoint(p.X + ring * MathF.Cos(a), p.Y + ring * MathF.Sin(a));
        var radial = new SKPoint(MathF.Cos(a), MathF.Sin(a));
        var tangent = new SKPoint(-MathF.Sin(a), MathF.Cos(a));
        // The base lies 0.08r behind the end of the arc, so head and band overlap and the union
        // leaves no seam between them.
        using var head = Shapes.Polygon(
            end + Scale(radial, r * 0.5f) - Scale(tangent, r * 0.08f),
            end + Scale(tangent, r * 0.55f),
            end - Scale(radial, r * 0.5f) - Scale(tangent, r * 0.08f));
        // Op returns null when the operation fails; the copy then keeps the icon drawable and
        // gives this variable a path of its own to dispose.
        using var shape = band.Op(head, SKPathOp.Union) ?? new SKPath(band);
        Icon(c, shape);
    }

    private static SKPoint Scale(SKPoint v, float k) => new(v.X * k, v.Y * k);

    public static void House(SKCanvas c, SKPoint p, float r)
    {
        using var roof = Rounded(Shapes.Polygon(new(p.X - r, p.Y - r * 0.05f), new(p.X, p.Y - r * 0.95f), new(p.X + r, p.Y - r * 0.05f)), r * 0.12f);
        // The wall tops are hidden in the roof: at 0.3r above the centre the unrounded roof is
        // about 0.72r wide to each side, the walls only 0.68r.
        using var walls = Shapes.RoundRect(p.X - r * 0.68f, p.Y - r * 0.3f, p.X + r * 0.68f, p.Y + r * 0.85f, r * 0.1f);
        // The door runs to 0.9r, past the wall bottom at 0.85r, so the cut breaks through the
        // lower edge and leaves no sill.
        using var door = Shapes.RoundRect(p.X - r * 0.2f, p.Y + r * 0.2f, p.X + r * 0.2f, p.Y + r * 0.9f, r * 0.08f);
        using var house = roof.Op(walls, SKPathOp.Union) ?? new SKPath(roof);
        using var cut = house.Op(door, SKPathOp.Difference) ?? new SKPath(house);
        Icon(c, cut);
    }

    public static void UpArrow(SKCanvas c, SKPoint p, float r)
    {
        using var arrow = Rounded(Shapes.Polygon(
            new(p.X, p.Y - r), new(p.X + r * 0.85f, p.Y - r * 0.05f), new(p.X + r * 0.35f, p.Y - r * 0.05f),
            new(p.X + r * 0.35f, p.Y + r * 0.9f), new(p.X - r * 0.35f, p.Y + r * 0.9f), new(p.X - r * 0.35f, p.Y - r * 0.05f),
            new(p.X - r * 0.85f, p.Y - r * 0.05f)), r * 0.12f);
        Icon(c, arrow);
    }

    public static void Crosshair(SKCanvas c, SKPoint p, float r)
    {
        using var ring = new SKPath();
        ring.AddCircle(p.X, p.Y, r * 0.78f);
        using var pen = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.2f };
        // Not a using variable, because the loop assigns a new path to it; hence the explicit
        // Dispose after drawing.
        var shape = new SKPath();
        pen.GetFillPath(ring, shape);
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.PI / 2;
            var (cos, sin) = (MathF.Cos(a), MathF.Sin(a));
            using var tick = Shapes.Limb(new SKPoint(p.X + cos * r * 0.45f, p.Y + sin * r * 0.45f), new SKPoint(p.X + cos * r * 1.05f, p.Y + sin * r * 1.05f), r * 0.2f);
            shape = Shapes.Union(shape, tick);
        }
        Icon(c, shape);
        shape.Dispose();
        using var bolt = Shapes.Bolt(p.X - r * 0.3f, p.Y - r * 0.38f, r * 0.6f, r * 0.76f);
        Draw.Outlined(c, bolt, Palette.Gold, 3.5f);
    }

    public static void ShieldIcon(SKCanvas c, SKPoint p, float r)
    {
        using var shield = Shapes.Shield(p.X, p.Y, r * 0.95f);
        Icon(c, shield);
        using var inner = Shapes.Shield(p.X, p.Y + r * 0.02f, r * 0.6f);
        // The same cyan is the face colour given for btn_shield, so the white is left as a rim;
        // change the two together.
        Draw.Fill(c, inner, Palette.Cyan);
    }

    internal static void Icon(SKCanvas c, SKPath path)
    {
        c.Save();
        // Only the shadow is shifted, by a fixed 3 pixels; without Restore the fill and outline
        // would move as well.
        c.Translate(0, 3);
        Draw.Fill(c, path, Palette.WithAlpha(Palette.Outline, 0.35f));
        c.Restore();
        Draw.Fill(c, path, Palette.White);
        Draw.Stroke(c, path, Palette.Outline, Line);
    }

    /// <summary>Rounds the corners of a polygon; disposes the input.</summary>
    internal static SKPath Rounded(SKPath path, float radius)
    {
        // With a Fill paint, GetFillPath writes the corner effect into the geometry itself, so
        // later boolean operations and strokes see the rounded edge. Since the input is disposed
        // here, callers can pass a new polygon inline but must not use it afterwards.
        using var corner = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill };
        var result = new SKPath();
        paint.GetFillPath(path, result);
        path.Dispose();
        return result;
    }
}
