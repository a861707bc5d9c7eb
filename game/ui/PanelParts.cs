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
}
