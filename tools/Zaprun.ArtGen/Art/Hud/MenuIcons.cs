/*
 * Draws the menu icons to the same canvas, centre and radius signature that ButtonArt.Pair
 * expects. Shapes are fractions of the radius and are joined into one path before ButtonIcons.Icon
 * paints them, so no outline runs across a join. Star paints itself because its fill is gold, and
 * Gamepad and Cart add coloured details on top. Where Shapes.Union is used, the methods dispose
 * the second path and the result, and do not touch the first path again.
 */
using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>
/// The menu's own button icons, in the style of <see cref="ButtonIcons"/> (white, dark outline, a soft
/// drop shadow), so no menu button borrows an in-game symbol.
/// </summary>
public static class MenuIcons
{
    /// <summary>Credits: two figures side by side, the people behind the game.</summary>
    public static void People(SKCanvas c, SKPoint p, float r)
    {
        // The right figure goes first and is smaller and higher; the left one then overlaps it
        // between about -0.07r and 0.23r and so appears to stand in front.
        Figure(c, p.X + r * 0.38f, p.Y - r * 0.05f, r * 0.78f);
        Figure(c, p.X - r * 0.3f, p.Y + r * 0.05f, r * 0.92f);
    }

    private static void Figure(SKCanvas c, float x, float y, float s)
    {
        // The head ends 0.14s above y and the shoulders start 0.05s above it, leaving a gap of
        // 0.09s. On the credits button that is about 3 pixels, which the 5 pixel outlines close.
        var head = Shapes.Circle(x, y - s * 0.48f, s * 0.34f);
        using var shoulders = Shapes.RoundRect(x - s * 0.58f, y - s * 0.05f, x + s * 0.58f, y + s * 0.85f, s * 0.42f);
        using var figure = Shapes.Union(head, shoulders);
        ButtonIcons.Icon(c, figure);
    }

    /// <summary>More games: a gamepad with a cross pad and two buttons.</summary>
    public static void Gamepad(SKCanvas c, SKPoint p, float r)
    {
        var w = r * 1.25f;
        var body = Shapes.RoundRect(p.X - w, p.Y - r * 0.5f, p.X + w, p.Y + r * 0.55f, r * 0.45f);
        // The grips reach 0.42r + 0.38r = 0.8r below the centre, past the body's 0.55r, and so
        // stick out as handles after the union.
        using var leftGrip = Shapes.Circle(p.X - w * 0.62f, p.Y + r * 0.42f, r * 0.38f);
        using var rightGrip = Shapes.Circle(p.X + w * 0.62f, p.Y + r * 0.42f, r * 0.38f);
        var pad = Shapes.Union(body, leftGrip);
        using var whole = Shapes.Union(pad, rightGrip);
        ButtonIcons.Icon(c, whole);
        var cx = p.X - w * 0.5f;
        // Two overlapping bars make the cross; they are opaque and share one colour, so the
        // overlap does not show. The pad and buttons must follow Icon, whose white fill would
        // cover them.
        using var across = Shapes.RoundRect(cx - r * 0.3f, p.Y - r * 0.09f, cx + r * 0.3f, p.Y + r * 0.09f, r * 0.04f);
        using var down = Shapes.RoundRect(cx - r * 0.09f, p.Y - r * 0.3f, cx + r * 0.09f, p.Y + r * 0.3f, r * 0.04f);
        Draw.Fill(c, across, Palette.Outline);
        Draw.Fill(c, down, Palette.Outline);
        using var a = Shapes.Circle(p.X + w * 0.42f, p.Y + r * 0.08f, r * 0.13f);
        using var b = Shapes.Circle(p.X + w * 0.66f, p.Y - r * 0.16f, r * 0.13f);
        Draw.Fill(c, a, Palette.Red);
        Draw.Fill(c, b, Palette.Gold);
    }

    /// <summary>Rate us: a gold five-pointed star.</summary>
    public static void Star(SKCanvas c, SKPoint p, float r)
    {
        using var star = Shapes.Star(p.X, p.Y + r * 0.08f, r * 1.02f, r * 0.44f, 5);
        using var corner = SKPathEffect.CreateCorner(r * 0.1f);
        using var paint = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill };
        using var rounded = new SKPath();
        paint.GetFillPath(star, rounded);
        // Repeats the steps of ButtonIcons.Icon, which can only fill with white. The shift of 3,
        // the alpha of 0.35 and the width of 5 are copies, so a change there has to be made here
        // too.
        c.Save();
        c.Translate(0, 3);
        Draw.Fill(c, rounded, Palette.WithAlpha(Palette.Outline, 0.35f));
        c.Restore();
        Draw.Fill(c, rounded, Palette.Gold);
        Draw.Stroke(c, rounded, Palette.Outline, 5f);
    }

    /// <summary>Exit: the power sign, a ring open at the top with a bar through the gap.</summary>
    public static void Power(SKCanvas c, SKPoint p, float r)
    {
        var ring = r * 0.68f;
        using var arc = new SKPath();
        // The arc runs from -55 to 235 degrees, leaving a gap of 70 degrees centred on 270,
        // straight up, where the bar stands. The round caps reach 0.14r into the gap at both ends,
        // so a thicker pen narrows it.
        arc.AddArc(new SKRect(p.X - ring, p.Y - ring + r * 0.1f, p.X + ring, p.Y + ring + r * 0.1f), -55f, 290f);
        using var pen = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.28f, StrokeCap = SKStrokeCap.Round };
        var band = new SKPath();
        pen.GetFillPath(arc, band);
        using var bar = Shapes.Limb(new SKPoint(p.X, p.Y - r * 0.95f), new SKPoint(p.X, p.Y - r * 0.05f), r * 0.28f);
        using var sign = Shapes.Union(band, bar);
        ButtonIcons.Icon(c, sign);
    }

    /// <summary>Back: an arrow pointing left.</summary>
    public static void BackArrow(SKCanvas c, SKPoint p, float r)
    {
        var raw = Shapes.Polygon(
            new(p.X - r, p.Y), new(p.X - r * 0.05f, p.Y - r * 0.85f), new(p.X - r * 0.05f, p.Y - r * 0.35f),
            new(p.X + r * 0.95f, p.Y - r * 0.35f), new(p.X + r * 0.95f, p.Y + r * 0.35f), new(p.X - r * 0.05f, p.Y + r * 0.35f),
            new(p.X - r * 0.05f, p.Y + r * 0.85f));
        // Bakes the rounded corners into a new path, as ButtonIcons.Rounded does; the raw polygon
        // is needed only until GetFillPath has read it.
        using var corner = SKPathEffect.CreateCorner(r * 0.12f);
        using var paint = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill };
        using var arrow = new SKPath();
        paint.GetFillPath(raw, arrow);
        raw.Dispose();
        ButtonIcons.Icon(c, arrow);
    }

    /// <summary>Buy: a shopping cart with a gold coin dropping in.</summary>
    public static void Cart(SKCanvas c, SKPoint p, float r)
    {
        var basket = Shapes.Polygon(
            new(p.X - r * 0.8f, p.Y - r * 0.45f), new(p.X + r * 0.95f, p.Y - r * 0.45f),
            new(p.X + r * 0.7f, p.Y + r * 0.35f), new(p.X - r * 0.55f, p.Y + r * 0.35f));
        // The lower end of the handle lies just inside the basket's slanted left edge, so the
        // union gives one connected shape.
        using var handle = Shapes.Limb(new SKPoint(p.X - r * 1.2f, p.Y - r * 0.8f), new SKPoint(p.X - r * 0.75f, p.Y - r * 0.4f), r * 0.16f);
        using var cart = Shapes.Union(basket, handle);
        ButtonIcons.Icon(c, cart);
        foreach (var dx in new[] { -0.35f, 0.5f })
        {
            // The wheels start 0.49r below the centre and the basket ends at 0.35r. On the 96
            // pixel high button the gap is under 4 pixels, so the outlines meet.
            using var wheel = Shapes.Circle(p.X + r * dx, p.Y + r * 0.66f, r * 0.17f);
            ButtonIcons.Icon(c, wheel);
        }
        // Drawn last, so its lower edge at -0.42r lies over the basket's rim at -0.45r.
        using var coin = Shapes.Circle(p.X + r * 0.12f, p.Y - r * 0.72f, r * 0.3f);
        Draw.Outlined(c, coin, Palette.Gold, 3.5f);
    }
}
