using System.Numerics;
using Zaprun.Platform;

namespace Zaprun.Game;

/// <summary>
/// The button model every screen uses: a button is a named object with a collider, found by a ray
/// from the screen's interface camera (the nearest collider counts), and its face is the main
/// texture of its renderer: element [0] of its texture pair is the normal face, [1] the pressed one.
/// </summary>
public static class ScreenButtons
{
    /// <summary>The nearest collider under the screen point, if any.</summary>
    public static RayHit? Hit(Physics physics, Camera camera, Vector2 screenPoint) =>
        physics.Raycast(camera.ScreenPointToRay(screenPoint), out var hit) ? hit : null;

    /// <summary>The object name of the nearest collider under the screen point, or null when nothing is there.</summary>
    public static string? HitName(Physics physics, Camera camera, Vector2 screenPoint) =>
        Hit(physics, camera, screenPoint)?.SceneObject.Name;

    /// <summary>Shows face [0] (normal) or [1] (pressed) of the texture pair on the renderer.</summary>
    public static void ShowFace(Renderer renderer, Texture[] pair, int face) =>
        renderer.Material!.MainTexture = pair[face];
}
