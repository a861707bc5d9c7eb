using System.Numerics;
using Zaprun.Platform;

namespace Zaprun.Game;

/// <summary>
/// The button model of the menu screens: a button is a named object with a collider, found by a ray
/// from the screen's interface camera, and its face is the main texture of its renderer.
/// </summary>
public static class MenuButtons
{
    /// <summary>The object name of the nearest collider under the screen point, or null when nothing is there.</summary>
    public static string? HitName(Physics physics, Camera camera, Vector2 screenPoint) =>
        physics.Raycast(camera.ScreenPointToRay(screenPoint), out var hit) ? hit.SceneObject.Name : null;

    /// <summary>Shows face [0] (normal) or [1] (pressed) of the texture pair on the renderer.</summary>
    public static void ShowFace(Renderer renderer, Texture[] pair, int face) =>
        renderer.Material!.MainTexture = pair[face];
}
