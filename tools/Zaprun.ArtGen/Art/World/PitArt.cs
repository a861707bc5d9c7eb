using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>
/// The pit of a gap: a dark shaft between two cliff faces, the same in every world look so that a
/// hole always reads as a hole. The blocks stretch it across the gap, cliffs at both sides.
/// </summary>
public static class PitArt
{
    internal const float Width = 128, Height = 128;
    /// <summary>How wide each cliff face is, of the texture's width.</summary>
    private const float Cliff = 22;

    public static void Draw(SKCanvas c, Random random)
    {
        using var depth = Art.Draw.Vertical(0, Height, SKColor.Parse("#3a2a26"), SKColor.Parse("#140d10"), SKColor.Parse("#040305"));
        using (var paint = new SKPaint { Shader = depth }) c.DrawRect(0, 0, Width, Height, paint);
        Face(c, random, left: true);
        Face(c, random, left: false);
    }

    /// <summary>One cliff face: lit rock with a jagged inner edge and cracks, darker as it goes down.</summary>
    private static void Face(SKCanvas c, Random random, bool left)
    {
        using var rock = new SKPath();
        var outer = left ? 0f : Width;
        var sign = left ? 1f : -1f;
        rock.MoveTo(outer, 0);
        for (var y = 0f; y <= Height; y += 8)
        {
            var jag = Cliff * (0.65f + 0.35f * (float)random.NextDouble());
            rock.LineTo(outer + sign * jag, y);
        }
        rock.LineTo(outer, Height);
        rock.Close();
        using var shade = Art.Draw.Vertical(0, Height, SKColor.Parse(left ? "#8a7466" : "#6d5a50"), SKColor.Parse("#2a201d"));
        Art.Draw.Fill(c, rock, shade);
        Art.Draw.Stroke(c, rock, Palette.Outline, 4);
        for (var i = 0; i < 4; i++)
        {
            var y = 14 + i * 28 + (float)random.NextDouble() * 8;
            using var crack = new SKPath();
            crack.MoveTo(outer + sign * 3, y);
            crack.LineTo(outer + sign * Cliff * 0.45f, y + 6);
            Art.Draw.Stroke(c, crack, Palette.WithAlpha(SKColor.Parse("#1a1210"), 0.7f), 2);
        }
    }
}
