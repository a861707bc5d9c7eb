using System.Numerics;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Physics;
using Zaprun.Platform.Rendering;

namespace Zaprun.Game.UI;

/// <summary>
/// The button model every screen uses: a button is a named object with a collider, found by a ray
/// from the screen's interface camera (the nearest collider counts), and its face is the main
/// texture of its renderer: element [0] of its texture pair is the normal face, [1] the pressed one.
/// </summary>
public static class ScreenButtons
{
    /// <summary>The button a click at the screen point is for: the nearest collider there (a panel sliding in counts as in its place).</summary>
    public static RayHit? Hit(PhysicsWorld physics, Camera camera, Vector2 screenPoint)
    {
        var direct = Ray(physics, camera, screenPoint);
        return SlidingPanels.Any ? SlidingPanels.Hit(physics, camera, screenPoint, direct) : direct;
    }

    /// <summary>The nearest collider under the screen point, if any, as things stand.</summary>
    internal static RayHit? Ray(PhysicsWorld physics, Camera camera, Vector2 screenPoint) =>
        physics.Raycast(camera.ScreenPointToRay(screenPoint), out var hit) ? hit : null;

    /// <summary>The object name of the nearest collider under the screen point, or null when nothing is there.</summary>
    public static string? HitName(PhysicsWorld physics, Camera camera, Vector2 screenPoint) =>
        Hit(physics, camera, screenPoint)?.SceneObject.Name;

    /// <summary>
    /// Shows face [0] (normal) or [1] (pressed) of the texture pair on the renderer. A face already
    /// shown is left as it is, so putting the normal faces back takes no copy of a button's material.
    /// </summary>
    public static void ShowFace(Renderer renderer, Texture[] pair, int face)
    {
        if (renderer.DrawnMaterial()?.MainTexture == pair[face]) return;
        renderer.Material!.MainTexture = pair[face];
    }

    /// <summary>
    /// True when this frame's pointer press came before its release (a click inside one frame):
    /// the screen then handles the press first, so the click counts as both.
    /// </summary>
    public static bool PressBeforeRelease(Input input) =>
        input.GetPointerDown(0) && input.GetPointerUp(0) && !input.GetPointer(0);

    /// <summary>The button objects of a panel by name, in the order given (for focus); names not found are left out.</summary>
    public static SceneObject[] Panel(SceneObject root, params string[] names)
    {
        var found = new List<SceneObject>();
        foreach (var name in names)
            if (FindIn(root.Transform, name) is { } o) found.Add(o);
        return found.ToArray();
    }

    private static SceneObject? FindIn(Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (child.SceneObject.Name == name) return child.SceneObject;
            if (FindIn(child, name) is { } deeper) return deeper;
        }
        return null;
    }
}
