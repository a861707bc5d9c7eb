using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Game.UI;

/// <summary>The pieces the interface's built panels are made of: child objects and the plates drawn on them.</summary>
public static class PanelParts
{
    /// <summary>A new object under the parent, in the parent's layer, at a local position.</summary>
    public static SceneObject Child(World world, SceneObject parent, string name, Vector3 at)
    {
        var o = world.CreateObject(name, parent);
        o.Layer = parent.Layer;
        o.Transform.LocalPosition = at;
        return o;
    }

    /// <summary>A flat quad of the material on the object, at its size and sorting order.</summary>
    public static void Plate(SceneObject o, Material material, Vector2 size, int order)
    {
        var r = o.AddComponent<Renderer>();
        r.SharedMaterial = material;
        r.Size = size;
        r.SortingOrder = order;
    }

    /// <summary>An empty label under the parent, in the interface's look: its size, colour, alignment and a shadow offset by <paramref name="shadow"/>.</summary>
    public static TextLabel Label(World world, SceneObject parent, string name, Vector3 at, float size, Color color, TextAlign align, float shadow)
    {
        var label = Child(world, parent, name, at).AddComponent<TextLabel>();
        label.Size = size;
        label.Color = color;
        label.Alignment = align;
        label.SortingOrder = 76;
        label.ShadowOffset = new Vector2(shadow, -shadow);
        label.ShadowColor = new Color(0.06f, 0.06f, 0.14f, 0.8f);
        return label;
    }
}
