using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>Path builders for the shapes the art keeps reusing.</summary>
public static class Shapes
{
    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath RoundRect(float left, float top, float right, float bottom, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(left, top, right, bottom), radius, radius);
        return p;
    }

    public static SKPath Polygon(params SKPoint[] points)
    {
        var p = new SKPath();
        p.AddPoly(points, true);
        return p;
    }

    /// <summary>A star with <paramref name="points"/> tips, first tip straight up.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float rotation = 0f, float squashY = 1f)
    {
        var pts = new SKPoint[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = rotation - MathF.PI / 2 + i * MathF.PI / points;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a) * squashY);
        }
        return Polygon(pts);
    }

    /// <summary>A rounded capsule from (x0,y0) to (x1,y1), as used for limbs.</summary>
    public static SKPath Limb(SKPoint a, SKPoint b, float width)
    {
        var p = new SKPath();
        p.MoveTo(a);
        p.LineTo(b);
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round };
        var outline = new SKPath();
        paint.GetFillPath(p, outline);
        p.Dispose();
        return outline;
    }

    /// <summary>A classic cartoon lightning bolt inside the given box.</summary>
    public static SKPath Bolt(float left, float top, float width, float height)
    {
        SKPoint P(float u, float v) => new(left + u * width, top + v * height);
        return Polygon(P(0.62f, 0f), P(0.12f, 0.56f), P(0.46f, 0.56f), P(0.32f, 1f), P(0.9f, 0.4f), P(0.55f, 0.4f), P(0.78f, 0f));
    }

    /// <summary>A heart centred on (cx, cy) with the given half-width.</summary>
    public static SKPath Heart(float cx, float cy, float size)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy + size * 0.95f);
        p.CubicTo(cx - size * 1.25f, cy + size * 0.1f, cx - size * 1.0f, cy - size * 0.95f, cx, cy - size * 0.42f);
        p.CubicTo(cx + size * 1.0f, cy - size * 0.95f, cx + size * 1.25f, cy + size * 0.1f, cx, cy + size * 0.95f);
        p.Close();
        return p;
    }

    /// <summary>A shield emblem: flat top with rounded shoulders, coming to a point below.</summary>
    public static SKPath Shield(float cx, float cy, float size)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy - size);
        p.QuadTo(cx + size * 0.45f, cy - size * 0.72f, cx + size * 0.85f, cy - size * 0.75f);
        p.QuadTo(cx + size * 0.9f, cy + size * 0.35f, cx, cy + size);
        p.QuadTo(cx - size * 0.9f, cy + size * 0.35f, cx - size * 0.85f, cy - size * 0.75f);
        p.QuadTo(cx - size * 0.45f, cy - size * 0.72f, cx, cy - size);
        p.Close();
        return p;
    }

    /// <summary>A horseshoe magnet opening downwards, centred on (cx, cy).</summary>
    public static SKPath Horseshoe(float cx, float cy, float size)
    {
        var outer = size;
        var inner = size * 0.45f;
        var legBottom = cy + size * 0.9f;
        var p = new SKPath();
        p.MoveTo(cx - outer, legBottom);
        p.LineTo(cx - outer, cy);
        p.ArcTo(new SKRect(cx - outer, cy - outer, cx + outer, cy + outer), 180, 180, false);
        p.LineTo(cx + outer, legBottom);
        p.LineTo(cx + inner, legBottom);
        p.LineTo(cx + inner, cy);
        p.ArcTo(new SKRect(cx - inner, cy - inner, cx + inner, cy + inner), 0, -180, false);
        p.LineTo(cx - inner, legBottom);
        p.Close();
        return p;
    }

    /// <summary>A fluffy cloud made of overlapping circles, unioned into one outline.</summary>
    public static SKPath Cloud(float cx, float cy, float width, Random random)
    {
        var path = new SKPath();
        var bumps = 4 + random.Next(3);
        for (var i = 0; i < bumps; i++)
        {
            var t = (i + 0.5f) / bumps;
            var x = cx - width / 2 + t * width;
            var r = width * (0.14f + 0.1f * MathF.Sin(t * MathF.PI)) * (0.85f + 0.3f * (float)random.NextDouble());
            using var circle = Circle(x, cy - r * 0.3f, r);
            path = Union(path, circle);
        }
        using var flatBase = RoundRect(cx - width / 2, cy - width * 0.08f, cx + width / 2, cy + width * 0.1f, width * 0.09f);
        return Union(path, flatBase);
    }

    /// <summary>Returns a ∪ b and disposes a, so shapes can be built up in a loop.</summary>
    public static SKPath Union(SKPath a, SKPath b)
    {
        var result = a.Op(b, SKPathOp.Union) ?? new SKPath(a);
        a.Dispose();
        return result;
    }
}
