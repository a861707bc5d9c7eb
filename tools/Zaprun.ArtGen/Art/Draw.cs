/*
 * Wraps Skia paints and gradients in small helpers that the art classes combine into finished
 * pictures. Fill, Stroke, Gloss and Glow each draw one layer, while Outlined and Shaded stack such
 * layers in a fixed order, later ones covering earlier ones. Paints are made and disposed within
 * each call, so nothing carries over between calls. Shaders handed in, or returned by Vertical,
 * Horizontal and Radial, belong to the caller, who disposes them after drawing.
 */
using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>The cartoon drawing primitives: filled shapes with dark outlines, gradients, glows, highlights.</summary>
public static class Draw
{
    public static void Fill(SKCanvas canvas, SKPath path, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };
        canvas.DrawPath(path, paint);
    }

    public static void Fill(SKCanvas canvas, SKPath path, SKShader shader)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Shader = shader };
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// The stroke is centred on the path, so half the width falls outside the shape; art near a
    /// picture's edge must leave room for it. The cap only shows on open paths such as arcs.
    /// </summary>
    public static void Stroke(SKCanvas canvas, SKPath path, SKColor color, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            Color = color,
            StrokeWidth = width,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeCap = cap,
        };
        canvas.DrawPath(path, paint);
    }

    /// <summary>The house style: a filled shape with the dark outline around it.</summary>
    public static void Outlined(SKCanvas canvas, SKPath path, SKColor fill, float outline = Palette.OutlineWidth)
    {
        // Fill comes first, because the inner half of the outline lies over the fill and would
        // otherwise be hidden.
        Fill(canvas, path, fill);
        Stroke(canvas, path, Palette.Outline, outline);
    }

    public static void Outlined(SKCanvas canvas, SKPath path, SKShader fill, float outline = Palette.OutlineWidth)
    {
        Fill(canvas, path, fill);
        Stroke(canvas, path, Palette.Outline, outline);
    }

    /// <summary>A shape shaded top-light to bottom-dark, with a soft gloss and the outline.</summary>
    public static void Shaded(SKCanvas canvas, SKPath path, SKColor color, float outline = Palette.OutlineWidth)
    {
        // The gradient runs over the shape's own bounds, so its full range of shades shows at
        // whatever size or position the shape has.
        var b = path.Bounds;
        using var shader = Vertical(b.Top, b.Bottom, Palette.Lighter(color, 0.25f), color, Palette.Darker(color, 0.25f));
        Fill(canvas, path, shader);
        // Gloss goes between fill and outline, so the highlight never whitens the dark line.
        Gloss(canvas, path);
        Stroke(canvas, path, Palette.Outline, outline);
    }

    /// <summary>A soft white highlight in the upper part of a shape, kept inside it.</summary>
    public static void Gloss(SKCanvas canvas, SKPath path, float strength = 0.45f)
    {
        var b = path.Bounds;
        canvas.Save();
        // Only the bounding rectangle is painted below, so this clip is what gives the highlight
        // the shape's outline. Without the matching Restore it would also cut off the outer half
        // of a stroke drawn next.
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        // For a 100x100 shape at the origin the highlight is centred at (35, 22) with radius 45,
        // up and to the left.
        var center = new SKPoint(b.Left + b.Width * 0.35f, b.Top + b.Height * 0.22f);
        using var shader = SKShader.CreateRadialGradient(center, Math.Max(b.Width, b.Height) * 0.45f,
            [Palette.WithAlpha(SKColors.White, strength), SKColors.White.WithAlpha(0)], null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawRect(b, paint);
        canvas.Restore();
    }

    /// <summary>A blurred halo of <paramref name="color"/> around a shape.</summary>
    public static void Glow(SKCanvas canvas, SKPath path, SKColor color, float blur, float width = 0f)
    {
        using var filter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        // A positive width blurs a line along the path; the default of zero blurs the filled
        // shape. Either way the blur also covers the inside, so callers draw the glow before the
        // shape itself.
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = color,
            MaskFilter = filter,
            Style = width > 0 ? SKPaintStyle.Stroke : SKPaintStyle.Fill,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        canvas.DrawPath(path, paint);
    }

    public static void Disc(SKCanvas canvas, float cx, float cy, float r, SKShader shader)
    {
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawCircle(cx, cy, r, paint);
    }

    /// <summary>A radial glow that fades from <paramref name="color"/> at the centre to nothing at radius r.</summary>
    public static void SoftGlow(SKCanvas canvas, float cx, float cy, float r, SKColor color)
    {
        // The middle stop scales with the colour's own alpha: a colour at 204 of 255 gives 0.8 ×
        // 0.35 = 0.28, so a faint glow keeps the same falloff as a strong one.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
            [color, Palette.WithAlpha(color, color.Alpha / 255f * 0.35f), color.WithAlpha(0)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        Disc(canvas, cx, cy, r, shader);
    }

    /// <summary>
    /// Null positions spread the colours evenly: three colours from 60 to 452 put the second at
    /// 256. Beyond either end, Clamp continues the end colour.
    /// </summary>
    public static SKShader Vertical(float top, float bottom, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, null, SKShaderTileMode.Clamp);

    public static SKShader Horizontal(float left, float right, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(left, 0), new SKPoint(right, 0), colors, null, SKShaderTileMode.Clamp);

    public static SKShader Radial(float cx, float cy, float r, params SKColor[] colors) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, colors, null, SKShaderTileMode.Clamp);
}
