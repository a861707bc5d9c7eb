using Zaprun.Game.Tests.EndToEnd;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Game.Tests.Languages;

/// <summary>
/// Every label a camera shows (any part of it in view), measured with the game's font as the window draws it (shrunk to
/// its width limit where it has one): wholly inside the camera's view, inside the panel it sits on
/// (the nearest object above it with a picture) and clear of the other pictures on that panel,
/// clear of every other label, and drawn at no less
/// than 45 % of its size. Problems are collected, so one sweep reports them all.
/// </summary>
public sealed class TextBoxCheck(World world, string where)
{
    private const float SmallestShare = 0.45f;
    private const float Slack = 0.01f;
    private const float LineGap = 2f / 96f;

    private static readonly FontMetrics Font = FontMetrics.Load(GameFont.PathIn(SceneData.Root));

    public List<string> Problems { get; } = new();

    /// <summary>How many labels were measured in all, so a sweep that found none fails.</summary>
    public int Measured { get; private set; }

    /// <summary>Checks every label <paramref name="camera"/> draws just now; <paramref name="screen"/> names the screen in the problems.</summary>
    public void Screen(Camera camera, string screen)
    {
        var view = camera.ViewRect;
        var placed = new List<(TextLabel Label, Rect Box)>();
        foreach (var label in world.FindAll<TextLabel>())
        {
            if (!label.IsActiveAndEnabled || !camera.Draws(label.SceneObject.Layer) || label.Color.A < 0.05f) continue;
            var text = label.Text;
            if (string.IsNullOrWhiteSpace(text)) continue;
            var box = Box(label, text, out var share);
            // A label wholly out of view (on a panel slid away) is not seen at all.
            if (!Overlap(box, view)) continue;
            Measured++;
            var name = $"{where} {screen}: '{text.Replace("\n", "\\n")}' ({Path(label.SceneObject)})";
            if (!Inside(box, view)) Problems.Add($"{name} spans {Show(box)}, outside the view {Show(view)}");
            if (PanelOf(label) is { } panel && !Inside(box, panel.WorldBounds))
                Problems.Add($"{name} spans {Show(box)}, outside its panel {panel.SceneObject.Name} {Show(panel.WorldBounds)}");
            if (PanelOf(label) is { } on)
                foreach (var picture in Pictures(on))
                    if (!Holds(picture.WorldBounds, label.Transform.Position) && Overlap(box, picture.WorldBounds))
                        Problems.Add($"{name} spans {Show(box)}, over the picture {Path(picture.SceneObject)} {Show(picture.WorldBounds)}");
            if (share < SmallestShare) Problems.Add($"{name} is drawn at {share:P0} of its size to fit");
            // Labels on one panel, or on none on one screen, must keep apart; a panel over another covers what is under it.
            foreach (var (other, otherBox) in placed)
                if (PanelOf(other) == PanelOf(label) && Root(other.SceneObject) == Root(label.SceneObject) && Overlap(box, otherBox))
                    Problems.Add($"{name} overlaps '{other.Text.Replace("\n", "\\n")}' ({Path(other.SceneObject)})");
            placed.Add((label, box));
        }
    }

    /// <summary>
    /// Each of the labels drawn now lies wholly inside <paramref name="panel"/>'s picture less its <paramref name="rim"/>,
    /// whatever it sits on (a key hint on a card's button stays off the card's rim).
    /// </summary>
    public void Within(Renderer panel, float rim, IEnumerable<TextLabel> labels, string screen)
    {
        var b = panel.WorldBounds;
        var inner = new Rect(b.X + rim, b.Y + rim, b.Width - 2 * rim, b.Height - 2 * rim);
        foreach (var label in labels)
        {
            if (!label.IsActiveAndEnabled || string.IsNullOrWhiteSpace(label.Text)) continue;
            Measured++;
            var box = Box(label, label.Text, out _);
            if (!Inside(box, inner))
                Problems.Add($"{where} {screen}: '{label.Text}' ({Path(label.SceneObject)}) spans {Show(box)}, outside {panel.SceneObject.Name}'s rim {Show(inner)}");
        }
    }

    /// <summary>The label's drawn box in world units: its widest line at the size it is drawn, each line its height.</summary>
    private static Rect Box(TextLabel label, string text, out float share)
    {
        var lines = text.Split('\n');
        var natural = lines.Max(l => Font.Width(l, label.Size));
        var size = label.FittedSize(natural);
        share = size / label.Size;
        var scale = label.Transform.LossyScale.X;
        var width = lines.Max(l => Font.Width(l, size)) * scale;
        var height = (lines.Length * size + (lines.Length - 1) * size * LineGap) * scale;
        var at = label.Transform.Position;
        var left = label.Alignment switch { TextAlign.Left => at.X, TextAlign.Right => at.X - width, _ => at.X - width / 2 };
        return new Rect(left, at.Y + size * scale / 2 - height, width, height);
    }

    /// <summary>
    /// The picture the label sits on: the nearest object above it with a renderer drawn now whose
    /// picture holds the label's place (a hint placed beside its button is on no panel); else a
    /// plate of its own under it.
    /// </summary>
    private static Renderer? PanelOf(TextLabel label)
    {
        var at = label.Transform.Position;
        for (var o = label.SceneObject.Parent; o is not null; o = o.Parent)
            if (o.GetComponent<Renderer>() is { IsActiveAndEnabled: true } r)
                return Holds(r.WorldBounds, at) ? r : null;
        // A plate of its own behind the label (a child of it).
        return label.SceneObject.Transform.Children.Select(c => c.SceneObject.GetComponent<Renderer>())
            .Where(r => r is { IsActiveAndEnabled: true } && Holds(r.WorldBounds, at))
            .MaxBy(r => r!.WorldBounds.Width * r.WorldBounds.Height);
    }

    /// <summary>The pictures on a panel (icons, buttons): every renderer drawn now below the panel's object.</summary>
    private IEnumerable<Renderer> Pictures(Renderer panel) =>
        world.FindAll<Renderer>().Where(r => r != panel && r.IsActiveAndEnabled && IsBelow(r.SceneObject, panel.SceneObject));

    private static bool IsBelow(SceneObject o, SceneObject top)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p == top) return true;
        return false;
    }

    private static bool Holds(Rect r, System.Numerics.Vector3 at) => at.X >= r.X && at.X <= r.XMax && at.Y >= r.Y && at.Y <= r.YMax;

    private static SceneObject Root(SceneObject o) => o.Parent is { } p ? Root(p) : o;

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - Slack && inner.XMax <= outer.XMax + Slack && inner.Y >= outer.Y - Slack && inner.YMax <= outer.YMax + Slack;

    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.XMax - Slack && b.X < a.XMax - Slack && a.Y < b.YMax - Slack && b.Y < a.YMax - Slack;

    private static string Path(SceneObject o) => o.Parent is { } p ? Path(p) + "/" + o.Name : o.Name;

    private static string Show(Rect r) => $"({r.X:0.##},{r.Y:0.##} {r.Width:0.##}x{r.Height:0.##})";
}
