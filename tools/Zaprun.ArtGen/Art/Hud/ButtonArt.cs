/*
 * Paints each button in two states, idle and pressed, and hands both to a TextureWriter. WriteAll
 * lists names, sizes, colours and icons; Pair turns one entry into two Write calls, and Button
 * paints one state from the bottom layer up: shadow, base, face, gloss, outline, icon. The icon
 * comes in as a delegate taking canvas, centre and size, so drawing methods of other classes fit.
 * OptionsArt calls Pair too, so changes to the name suffix or the geometry reach its buttons.
 */
using SkiaSharp;

namespace Zaprun.ArtGen.Art;

/// <summary>
/// Chunky 3D buttons. The normal face sits on a darker base with a soft shadow; the pressed face
/// is darker, sits 4 px lower and keeps only a thin base and a smaller shadow.
/// </summary>
public static class ButtonArt
{
    /// <summary>
    /// Depth is how far the base shows below an idle face, Press how far the face sinks, both in
    /// pixels. Press must stay below Depth, or a pressed button has no base left to show.
    /// </summary>
    private const float Depth = 8f, Press = 4f;

    public static void WriteAll(TextureWriter writer)
    {
        Pair(writer, "btn_pause", 128, 128, round: true, Palette.Blue, ButtonIcons.Pause);
        Pair(writer, "btn_resume", 256, 96, round: false, Palette.Green, ButtonIcons.Play);
        Pair(writer, "btn_tryagain", 256, 96, round: false, Palette.Orange, ButtonIcons.Retry);
        Pair(writer, "btn_home", 256, 96, round: false, Palette.Blue, ButtonIcons.House);
        Pair(writer, "btn_jump", 160, 160, round: true, Palette.Green, ButtonIcons.UpArrow);
        Pair(writer, "btn_attack", 160, 160, round: true, Palette.Red, ButtonIcons.Crosshair);
        Pair(writer, "btn_shield", 128, 128, round: true, Palette.Cyan, ButtonIcons.ShieldIcon);
        // The menu's own buttons: each its own icon, in the shapes and colours of the buttons they replace.
        Pair(writer, "btn_credits", 128, 128, round: true, Palette.Blue, MenuIcons.People);
        Pair(writer, "btn_moregames", 256, 96, round: false, Palette.Blue, MenuIcons.Gamepad);
        Pair(writer, "btn_rate", 160, 160, round: true, Palette.Green, MenuIcons.Star);
        Pair(writer, "btn_exit", 160, 160, round: true, Palette.Red, MenuIcons.Power);
        Pair(writer, "btn_back", 256, 96, round: false, Palette.Orange, MenuIcons.BackArrow);
        Pair(writer, "btn_buy", 256, 96, round: false, Palette.Green, MenuIcons.Cart);
        // Faces for buttons that carry their word on them (the menu's notice panel).
        Pair(writer, "btn_caption", 256, 96, round: false, Palette.Green, NoIcon);
        Pair(writer, "btn_caption_blue", 256, 96, round: false, Palette.Blue, NoIcon);
    }

    /// <summary>
    /// Matches the icon delegate and draws nothing, so Button needs no special case for faces
    /// without an icon.
    /// </summary>
    private static void NoIcon(SKCanvas c, SKPoint centre, float size) { }

    internal static void Pair(TextureWriter writer, string name, int w, int h, bool round, SKColor color, Action<SKCanvas, SKPoint, float> icon)
    {
        writer.Write(name, w, h, c => Button(c, w, h, round, color, icon, pressed: false));
        writer.Write(name + "_pressed", w, h, c => Button(c, w, h, round, color, icon, pressed: true));
    }

    private static void Button(SKCanvas c, float w, float h, bool round, SKColor color, Action<SKCanvas, SKPoint, float> icon, bool pressed)
    {
        var face = pressed ? Palette.Darker(color, 0.2f) : color;
        var inset = 6f;
        var top = inset + (pressed ? Press : 0f);
        var depth = pressed ? Depth - Press : Depth;
        // Both states reserve the full Depth, so the face keeps its height and the base its place.
        // For h = 128 this is 114: the idle face spans 6 to 114, the pressed one 10 to 118, and
        // the base ends at 122 in both.
        var bottom = h - inset - Depth;
        // Builds the face outline moved down by dy; the caller disposes the path. The round form
        // takes its radius from the height alone, so the width must leave room for it.
        SKPath Shape(float dy)
        {
            if (round)
            {
                var r = (bottom - inset) / 2;
                return Shapes.Circle(w / 2, top + r + dy, r);
            }
            return Shapes.RoundRect(inset, top + dy, w - inset, top + (bottom - inset) + dy, (bottom - inset) * 0.38f);
        }

        using (var shadow = Shape(depth + (pressed ? 1 : 4)))
        {
            Draw.Glow(c, shadow, Palette.WithAlpha(Palette.Outline, pressed ? 0.3f : 0.4f), pressed ? 2 : 4);
        }
        using (var side = Shape(depth))
        {
            Draw.Outlined(c, side, Palette.Darker(color, 0.45f), 5);
        }
        using var body = Shape(0);
        using var shade = Draw.Vertical(body.Bounds.Top, body.Bounds.Bottom, Palette.Lighter(face, 0.3f), face, Palette.Darker(face, 0.15f));
        Draw.Fill(c, body, shade);
        Gloss(c, body, pressed ? 0.25f : 0.5f);
        Draw.Stroke(c, body, Palette.Outline, 5);
        var b = body.Bounds;
        icon(c, new SKPoint(b.MidX, b.MidY), Math.Min(b.Width, b.Height) * 0.36f);
    }

    /// <summary>A glossy band across the upper half of the face.</summary>
    private static void Gloss(SKCanvas c, SKPath body, float alpha)
    {
        var b = body.Bounds;
        c.Save();
        // The clip holds the gloss inside the face, and Restore lifts it so the outline and icon
        // drawn next are not cut.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var band = Shapes.RoundRect(b.Left + b.Height * 0.12f, b.Top + b.Height * 0.07f, b.Right - b.Height * 0.12f, b.MidY - b.Height * 0.02f, b.Height * 0.25f);
        using var fade = Draw.Vertical(b.Top, b.MidY, Palette.WithAlpha(Palette.White, alpha), Palette.WithAlpha(Palette.White, alpha * 0.1f));
        Draw.Fill(c, band, fade);
        c.Restore();
    }
}
