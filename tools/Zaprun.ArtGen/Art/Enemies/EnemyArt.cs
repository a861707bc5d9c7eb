using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>The four enemies, each four frames in a 128×128 box, all facing left.</summary>
public static class EnemyArt
{
    public const float Ground = 122f;
    public const int Frames = 4;

    public static void WriteAll(TextureWriter writer)
    {
        for (var frame = 0; frame < Frames; frame++)
        {
            var f = frame;
            writer.Write($"enemy_walker_{f}", 128, 128, c => WalkerArt.Draw(c, Phase(f)));
            writer.Write($"enemy_spiky_{f}", 128, 128, c => SpikyArt.Draw(c, Phase(f)));
            writer.Write($"enemy_blob_{f}", 128, 128, c => BlobArt.Draw(c, f));
            writer.Write($"enemy_robot_{f}", 128, 128, c => RobotArt.Draw(c, f));
        }
    }

    /// <summary>Where a frame stands in a walk cycle that goes round once in the frames, in radians.</summary>
    public static float Phase(int frame) => frame / (float)Frames * MathF.Tau;

    /// <summary>A cartoon eye glancing left, with a sparkle.</summary>
    public static void Eye(SKCanvas c, float x, float y, float r, float outline = 3.5f)
    {
        using var white = Shapes.Circle(x, y, r);
        Draw.Outlined(c, white, Palette.White, outline);
        using var pupil = Shapes.Circle(x - r * 0.35f, y + r * 0.05f, r * 0.5f);
        Draw.Fill(c, pupil, Palette.Outline);
        using var sparkle = Shapes.Circle(x - r * 0.5f, y - r * 0.2f, r * 0.17f);
        Draw.Fill(c, sparkle, Palette.White);
    }

    /// <summary>An angry eyebrow slanting down towards the middle of the face.</summary>
    public static void Brow(SKCanvas c, float x0, float y0, float x1, float y1, float width = 5f)
    {
        using var brow = new SKPath();
        brow.MoveTo(x0, y0);
        brow.LineTo(x1, y1);
        Draw.Stroke(c, brow, Palette.Outline, width);
    }

    /// <summary>A soft shadow on the ground under an enemy.</summary>
    public static void GroundShadow(SKCanvas c, float cx, float width)
    {
        using var shadow = Shapes.Ellipse(cx, Ground + 1, width / 2, 4);
        Draw.Fill(c, shadow, Palette.WithAlpha(Palette.Outline, 0.25f));
    }
}
