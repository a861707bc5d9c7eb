using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Game.UI;

/// <summary>
/// The visible focus: a bright frame of four bars drawn just in front of a button, a little larger
/// than its face. Made on first use in the screen's scene, so it goes with the scene. It is placed
/// again after the frame's tweens, so it stays on a button whose panel is sliding (the frame object
/// itself stays active for that, and its bars are hidden while no button has the focus).
/// </summary>
public sealed class FocusFrame : Behaviour
{
    private const float Margin = 0.12f, Thickness = 0.09f, InFront = 0.3f;
    private static readonly Color Bright = new(1f, 0.86f, 0.2f, 1f);

    private readonly Renderer[] _bars = new Renderer[4];
    private SceneObject? _button;
    private bool _shown = true;

    public static FocusFrame Create(World world)
    {
        var root = world.CreateObject("FocusFrame");
        var frame = root.AddComponent<FocusFrame>();
        var material = new Material("focus_frame", Shading.Opaque) { Color = Bright };
        for (var i = 0; i < frame._bars.Length; i++)
        {
            var bar = world.CreateObject("FocusBar", root);
            var r = bar.AddComponent<Renderer>();
            r.SharedMaterial = material;
            r.SortingOrder = 100;
            frame._bars[i] = r;
        }
        frame.ShowBars(false);
        return frame;
    }

    /// <summary>Around the button's face (its renderer's bounds, else its collider's), or hidden for null.</summary>
    public void Show(SceneObject? button)
    {
        _button = button;
        Place();
    }

    protected override void OnLateFrame() => Place();

    private void Place()
    {
        var root = SceneObject;
        if (_button is not { ActiveInHierarchy: true } button || ButtonFocus.BoundsOf(button) is not { } b)
        {
            ShowBars(false);
            return;
        }
        root.Layer = button.Layer;
        foreach (var bar in _bars) bar.SceneObject.Layer = button.Layer;
        var z = button.Transform.Position.Z - InFront;
        // A slim button in a tight list (an options row) gets a slimmer frame, clear of the words of its neighbours.
        var margin = MathF.Min(Margin, b.Height * 0.1f);
        var thickness = MathF.Min(Thickness, b.Height * 0.12f);
        var w = b.Width + 2 * margin;
        var h = b.Height + 2 * margin;
        root.Transform.Position = new Vector3(b.X + b.Width * 0.5f, b.Y + b.Height * 0.5f, z);
        PlaceBar(_bars[0], 0f, h * 0.5f, w + thickness, thickness);
        PlaceBar(_bars[1], 0f, -h * 0.5f, w + thickness, thickness);
        PlaceBar(_bars[2], -w * 0.5f, 0f, thickness, h);
        PlaceBar(_bars[3], w * 0.5f, 0f, thickness, h);
        ShowBars(true);
    }

    private void ShowBars(bool shown)
    {
        if (_shown == shown) return;
        _shown = shown;
        foreach (var bar in _bars) bar.SceneObject.SetActive(shown);
    }

    private static void PlaceBar(Renderer bar, float x, float y, float width, float height)
    {
        bar.Transform.LocalPosition = new Vector3(x, y, 0f);
        bar.Size = new Vector2(width, height);
    }
}
