using System.Numerics;
using Zaprun.Platform;

namespace Zaprun.Game;

/// <summary>
/// The visible focus: a bright frame of four bars drawn just in front of a button, a little larger
/// than its face. Made on first use in the screen's scene, so it goes with the scene.
/// </summary>
public sealed class FocusFrame
{
    private const float Margin = 0.12f, Thickness = 0.09f, InFront = 0.3f;
    private static readonly Color Bright = new(1f, 0.86f, 0.2f, 1f);

    private readonly SceneObject _root;
    private readonly Renderer[] _bars = new Renderer[4];

    public FocusFrame(World world)
    {
        _root = world.CreateObject("FocusFrame");
        var material = new Material("focus_frame", Shading.Opaque) { Color = Bright };
        for (var i = 0; i < _bars.Length; i++)
        {
            var bar = world.CreateObject("FocusBar", _root);
            var r = bar.AddComponent<Renderer>();
            r.SharedMaterial = material;
            r.SortingOrder = 100;
            _bars[i] = r;
        }
        _root.SetActive(false);
    }

    /// <summary>Around the button's face (its renderer's bounds, else its collider's), or hidden for null.</summary>
    public void Show(SceneObject? button)
    {
        if (button is null || ButtonFocus.BoundsOf(button) is not { } b)
        {
            if (_root.ActiveSelf) _root.SetActive(false);
            return;
        }
        _root.Layer = button.Layer;
        foreach (var bar in _bars) bar.SceneObject.Layer = button.Layer;
        var z = button.Transform.Position.Z - InFront;
        var w = b.Width + 2 * Margin;
        var h = b.Height + 2 * Margin;
        var cx = b.X + b.Width * 0.5f;
        var cy = b.Y + b.Height * 0.5f;
        _root.Transform.Position = new Vector3(cx, cy, z);
        Place(_bars[0], 0f, h * 0.5f, w + Thickness, Thickness);
        Place(_bars[1], 0f, -h * 0.5f, w + Thickness, Thickness);
        Place(_bars[2], -w * 0.5f, 0f, Thickness, h);
        Place(_bars[3], w * 0.5f, 0f, Thickness, h);
        if (!_root.ActiveSelf) _root.SetActive(true);
    }

    private static void Place(Renderer bar, float x, float y, float width, float height)
    {
        bar.Transform.LocalPosition = new Vector3(x, y, 0f);
        bar.Size = new Vector2(width, height);
    }
}
