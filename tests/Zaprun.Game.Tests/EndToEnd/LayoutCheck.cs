using System.Numerics;
using Zaprun.Game.UI;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Game.Tests.EndToEnd;

/// <summary>
/// Checks of one screen's layout in a window of some size: buttons wholly inside the part of the
/// window the game is drawn in and clear of each other, and labels that keep within their panels
/// (and stay readable) with a seven-digit number in them. Problems are collected, not thrown, so a
/// sweep reports every one at once.
/// </summary>
public sealed class LayoutCheck(World world, string where)
{
    /// <summary>The widest number a label has to hold.</summary>
    public const string SevenDigits = "8888888";

    /// <summary>A label drawn smaller than this share of its size to fit is too small to read.</summary>
    private const float SmallestShare = 0.45f;

    private static readonly FontMetrics Font = FontMetrics.Load(GameFont.PathIn(SceneData.Root));

    public List<string> Problems { get; } = new();

    /// <summary>The buttons lie inside the game's part of the window and do not overlap one another.</summary>
    public void Buttons(Camera camera, params SceneObject[] buttons)
    {
        var (cx, cy, cw, ch) = world.Screen.ContentRect;
        var rects = buttons.Select(b => (b.Name, Rect: PixelRect(camera, ButtonFocus.BoundsOf(b)!.Value))).ToList();
        foreach (var (name, r) in rects)
            if (r.X < cx - 0.5f || r.Y < cy - 0.5f || r.XMax > cx + cw + 0.5f || r.YMax > cy + ch + 0.5f)
                Problems.Add($"{where}: button {name} at {Show(r)} is not inside {cx},{cy} {cw}x{ch}");
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                if (Overlap(rects[i].Rect, rects[j].Rect))
                    Problems.Add($"{where}: buttons {rects[i].Name} and {rects[j].Name} overlap");
    }

    /// <summary>The label, holding <paramref name="prefix"/> and seven digits, fits inside the panel's face and stays readable.</summary>
    public void Label(TextLabel label, Renderer panel, string prefix)
    {
        var text = prefix + SevenDigits;
        var natural = Font.Width(text, label.Size);
        var size = label.FittedSize(natural);
        var scale = label.Transform.LossyScale.X;
        var width = Font.Width(text, size) * scale;
        var at = label.Transform.Position;
        var left = label.Alignment switch { TextAlign.Left => at.X, TextAlign.Right => at.X - width, _ => at.X - width / 2 };
        var box = new Rect(left, at.Y - size * scale / 2, width, size * scale);
        var face = panel.WorldBounds;
        if (box.X < face.X || box.XMax > face.XMax || box.Y < face.Y || box.YMax > face.YMax)
            Problems.Add($"{where}: '{text}' ({label.SceneObject.Name}) spans {Show(box)}, outside its panel {Show(face)}");
        if (size < label.Size * SmallestShare)
            Problems.Add($"{where}: '{text}' ({label.SceneObject.Name}) is drawn at {size / label.Size:P0} of its size");
    }

    /// <summary>The world camera shows the hero and <paramref name="ahead"/> units in front of it.</summary>
    public void HeroInView(Camera camera, Vector3 hero, float ahead)
    {
        var view = camera.ViewRect;
        if (hero.X - 0.5f < view.X || hero.X + ahead > view.XMax || hero.Y < view.Y || hero.Y > view.YMax)
            Problems.Add($"{where}: the view {Show(view)} does not hold the hero at {hero.X:0.0},{hero.Y:0.0} and {ahead} units ahead");
    }

    private static Rect PixelRect(Camera camera, Rect world)
    {
        var a = camera.WorldToScreenPoint(new Vector3(world.X, world.YMax, 0));
        var b = camera.WorldToScreenPoint(new Vector3(world.XMax, world.Y, 0));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>Overlap with some area in common (touching edges do not count).</summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;

    private static string Show(Rect r) => $"({r.X:0.##},{r.Y:0.##} {r.Width:0.##}x{r.Height:0.##})";
}
