/*
 * Draws the boards, ribbon, badge, timer pieces, tap hand and spinner of the interface as
 * code-made textures. WriteAll hands the writer a name, a pixel size and a drawing method for
 * each, and the coordinates in those methods are pixels of that texture. Painting order matters
 * throughout: later shapes cover earlier ones, so glows and dark strokes go down before what sits
 * on them. Canvas changes such as clips and mirroring are wrapped in Save and Restore so they
 * don't reach later drawing.
 */
using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>Boards, banners and small interface pieces.</summary>
public static class PanelArt
{
    public static void WriteAll(TextureWriter writer)
    {
        // These names are also listed in AtlasPages.InterfaceNames. A name changed here alone
        // would match no page there, so the texture would stay out of the interface atlas and keep
        // its own file.
        writer.Write("panel", 512, 512, c => Board(c, new SKRect(10, 10, 502, 502), 52, Palette.Cyan));
        writer.Write("panel_wide", 1024, 256, c => Board(c, new SKRect(10, 10, 1014, 246), 60, Palette.Cyan));
        writer.Write("timer_panel", 256, 128, TimerPanel);
        writer.Write("timer_hand", 64, 64, TimerHand);
        writer.Write("card_title", 512, 128, Ribbon);
        writer.Write("badge_newbest", 256, 128, NewBest);
        writer.Write("tap_hand", 128, 128, TapHand);
        writer.Write("loading_spinner", 128, 128, Spinner);
    }

    /// <summary>A dark translucent navy board with a bright double border.</summary>
    private static void Board(SKCanvas c, SKRect rect, float radius, SKColor border)
    {
        using var board = new SKPath();
        board.AddRoundRect(rect, radius, radius);
        using var fill = Draw.Vertical(rect.Top, rect.Bottom, Palette.WithAlpha(SKColor.Parse("#2a3a78"), 0.88f), Palette.WithAlpha(SKColor.Parse("#141c44"), 0.9f));
        Draw.Fill(c, board, fill);
        // The wide dark stroke goes first and the narrower border over the same path, leaving dark
        // on both sides of the bright line. The other way round, the dark would cover it.
        Draw.Stroke(c, board, Palette.Outline, 14);
        Draw.Stroke(c, board, border, 7);
        var inner = rect;
        // A negative Inflate shrinks the copy by 16 on each side; SKRect is a struct, so rect
        // keeps its size. The corner radius drops by 14 to follow the border, so a board needs a
        // radius above 14 to keep its inner corners round.
        inner.Inflate(-16, -16);
        using var line = new SKPath();
        line.AddRoundRect(inner, radius - 14, radius - 14);
        Draw.Stroke(c, line, Palette.WithAlpha(Palette.White, 0.18f), 3);
        c.Save();
        // Keeps the sheen, painted as a plain rectangle, inside the rounded corners. TimerPanel
        // goes on drawing after Board, so the clip has to be undone by the Restore.
        c.ClipPath(line, SKClipOperation.Intersect, true);
        // The sheen fades out over 40% of the inner height, at most 120 px: the square panel (460
        // high) reaches the cap, while the wide one (204 high) gets 81.6.
        using var sheen = Draw.Vertical(inner.Top, inner.Top + Math.Min(120, inner.Height * 0.4f), Palette.WithAlpha(Palette.White, 0.12f), Palette.WithAlpha(Palette.White, 0f));
        using var paint = new SKPaint { Shader = sheen };
        c.DrawRect(inner, paint);
        c.Restore();
    }

    private static void TimerPanel(SKCanvas c)
    {
        Board(c, new SKRect(8, 8, 248, 120), 30, Palette.Cyan);
        using var shield = Shapes.Shield(60, 64, 30);
        Draw.Glow(c, shield, Palette.WithAlpha(Palette.Cyan, 0.7f), 6);
        Draw.Shaded(c, shield, Palette.Cyan, 5);
        using var star = Shapes.Star(60, 61, 12, 5.5f, 5);
        Draw.Outlined(c, star, Palette.White, 3);
    }

    /// <summary>A ring with one hand pointing up from the centre; the game turns it about the middle.</summary>
    private static void TimerHand(SKCanvas c)
    {
        // Centred on the middle of the 64 px texture, so the ring looks still while the picture
        // turns and just the hand seems to move.
        using var ring = Shapes.Circle(32, 32, 26);
        Draw.Stroke(c, ring, Palette.Outline, 9);
        Draw.Stroke(c, ring, Palette.Cyan, 4.5f);
        using var hand = Shapes.Limb(new SKPoint(32, 34), new SKPoint(32, 12), 7);
        Draw.Outlined(c, hand, Palette.Gold, 3.5f);
        // Drawn last to cover the lower end of the hand, which starts 2 px below the centre.
        using var hub = Shapes.Circle(32, 32, 6);
        Draw.Outlined(c, hub, Palette.White, 3.5f);
    }

    /// <summary>A red ribbon banner with folded, notched tails; the middle stays plain for the title label.</summary>
    private static void Ribbon(SKCanvas c)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            c.Save();
            // Mirrors about x = 256, the middle of the texture, so x becomes 512 - x and the tail
            // at 6 to 92 lands at 420 to 506. Both tails thus share one set of points.
            if (side > 0) c.Scale(-1, 1, 256, 0);
            using var tail = Shapes.Polygon(new(6, 40), new(92, 40), new(92, 118), new(6, 118), new(34, 79));
            Draw.Shaded(c, tail, Palette.RedDark, 5);
            using var fold = Shapes.Polygon(new(62, 100), new(92, 100), new(92, 118));
            Draw.Outlined(c, fold, Palette.Darker(Palette.RedDark, 0.45f), 4);
            c.Restore();
        }
        // Painted after the tails so that it hides their inner ends: it starts at x = 60 while the
        // left tail reaches 92.
        using var band = Shapes.RoundRect(60, 12, 452, 102, 12);
        using var shade = Draw.Vertical(12, 102, Palette.Lighter(Palette.Red, 0.25f), Palette.Red, Palette.Darker(Palette.Red, 0.15f));
        Draw.Fill(c, band, shade);
        using var shine = Shapes.RoundRect(72, 20, 440, 40, 8);
        Draw.Fill(c, shine, Palette.WithAlpha(Palette.White, 0.3f));
        using var stitches = Shapes.RoundRect(70, 22, 442, 92, 8);
        using var dash = SKPathEffect.CreateDash([10f, 8f], 0);
        // Needs a paint of its own to carry the dash effect, 10 px drawn and 8 px left open.
        using var pen = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Palette.WithAlpha(Palette.White, 0.5f), PathEffect = dash };
        c.DrawPath(stitches, pen);
        Draw.Stroke(c, band, Palette.Outline, 6);
    }

    private static void NewBest(SKCanvas c)
    {
        // Squashing by 0.5 turns the radius of 122 into 61 vertically, so the star spans about y 3
        // to 125 and fits the 128 px height.
        using var outer = Shapes.Star(128, 64, 122, 102, 18, 0, squashY: 0.5f);
        Draw.Glow(c, outer, Palette.WithAlpha(Palette.Gold, 0.6f), 4);
        using var shade = Draw.Vertical(4, 124, Palette.GoldLight, Palette.Gold, Palette.Orange);
        Draw.Outlined(c, outer, shade, 5);
        using var inner = Shapes.Ellipse(128, 64, 90, 40);
        Draw.Outlined(c, inner, Palette.Red, 4);
        // The word on the badge is a label over it, in the player's language.
    }

    private static void TapHand(SKCanvas c)
    {
        // Rings round the fingertip, fainter as they widen, and painted first so the hand lies
        // over them.
        foreach (var (r, alpha) in new[] { (16f, 0.9f), (26f, 0.55f), (36f, 0.25f) })
        {
            using var ripple = Shapes.Circle(52, 28, r);
            Draw.Stroke(c, ripple, Palette.WithAlpha(Palette.Cyan, alpha), 4);
        }
        // Collects finger, knuckles, palm and thumb into one path, so the outline runs round the
        // whole hand and not round each part. The variable is reassigned on the way, which a using
        // declaration does not allow, hence the explicit Dispose after the last use.
        var hand = Shapes.RoundRect(44, 18, 62, 78, 9);
        foreach (var rect in new[] { new SKRect(56, 54, 74, 84), new SKRect(68, 58, 86, 88), new SKRect(80, 64, 96, 92), new SKRect(40, 62, 94, 112) })
        {
            using var part = Shapes.RoundRect(rect.Left, rect.Top, rect.Right, rect.Bottom, 9);
            hand = Shapes.Union(hand, part);
        }
        using (var thumb = Shapes.Limb(new SKPoint(46, 82), new SKPoint(30, 66), 16))
        {
            hand = Shapes.Union(hand, thumb);
        }
        Draw.Shaded(c, hand, Palette.White, 5);
        hand.Dispose();
        // Puts back the lines between the folded fingers that the union swallowed, at the left
        // edges of the second and third knuckle.
        foreach (var x in new[] { 68f, 80f })
        {
            using var crease = new SKPath();
            crease.MoveTo(x, 70);
            crease.LineTo(x, 80);
            Draw.Stroke(c, crease, Palette.WithAlpha(Palette.Outline, 0.6f), 3);
        }
        using var cuff = Shapes.RoundRect(40, 106, 96, 124, 6);
        Draw.Shaded(c, cuff, Palette.Blue, 5);
    }

    /// <summary>Twelve dashes round a ring, fading from bright to faint, so a turning copy reads as a spinner.</summary>
    private static void Spinner(SKCanvas c)
    {
        for (var i = 0; i < 12; i++)
        {
            // Starts at the top and goes clockwise, since y grows downwards: i = 0 points up, and
            // i = 3 gives angle 0, a dash from (96, 64) to (116, 64).
            var a = -MathF.PI / 2 + i * MathF.Tau / 12;
            var (cos, sin) = (MathF.Cos(a), MathF.Sin(a));
            // Dividing by 13 keeps the last dash visible: i = 11 gives about 0.15. The outline
            // below uses the same alpha, so it fades along with its dash.
            var alpha = 1f - i / 13f;
            using var dash = Shapes.Limb(new SKPoint(64 + cos * 32, 64 + sin * 32), new SKPoint(64 + cos * 52, 64 + sin * 52), 13);
            Draw.Fill(c, dash, Palette.WithAlpha(Palette.Mix(Palette.White, Palette.Cyan, i / 12f), alpha));
            Draw.Stroke(c, dash, Palette.WithAlpha(Palette.Outline, alpha), 4);
        }
    }
}
