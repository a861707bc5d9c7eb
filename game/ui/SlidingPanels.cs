using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Physics;
using Zaprun.Platform.Rendering;

namespace Zaprun.Game.UI;

/// <summary>
/// The interface objects whose slide-in preset is under way. While a panel slides in, the pointer
/// acts on it as if it stood in its place already: a click right after a panel opens goes to the
/// button coming to that spot, and the buttons sweeping past the pointer on their way in are not hit.
/// The keys act on the focused button wherever it is.
/// </summary>
public static class SlidingPanels
{
    // Few at a time (a panel leaves the list when its slide is over or it is hidden); the list is
    // class-wide, so each query keeps to the camera's own world.
    private static readonly List<tweens> Sliding = new();

    internal static void Add(tweens slide)
    {
        if (!Sliding.Contains(slide)) Sliding.Add(slide);
    }

    internal static void Drop(tweens slide) => Sliding.Remove(slide);

    /// <summary>The world offset from where the object stands to where it will stand when its panel has slid in (zero at rest).</summary>
    public static Vector3 StillToGo(SceneObject o)
    {
        if (Sliding.Count == 0) return Vector3.Zero;
        for (var t = o.Transform; t is not null; t = t.Parent)
            foreach (var slide in Sliding)
                if (slide.SceneObject == t.SceneObject && slide.IsSliding) return slide.StillToGo;
        return Vector3.Zero;
    }

    /// <summary>
    /// What a click at the screen point hits among the panels sliding in, as they will stand; else the
    /// direct hit, unless that is a sliding panel's button passing by.
    /// </summary>
    internal static RayHit? Hit(PhysicsWorld physics, Camera camera, Vector2 point, RayHit? direct)
    {
        for (var i = Sliding.Count - 1; i >= 0; i--)
        {
            var slide = Sliding[i];
            if (slide.World != camera.World) continue;
            if (!slide.IsSliding)
            {
                Sliding.RemoveAt(i);
                continue;
            }
            var now = slide.Transform.Position;
            var there = point + camera.WorldToScreenPoint(now) - camera.WorldToScreenPoint(now + slide.StillToGo);
            if (ScreenButtons.Ray(physics, camera, there) is { } hit && IsIn(hit.SceneObject, slide.SceneObject)) return hit;
        }
        return direct is { } d && StillToGo(d.SceneObject) != Vector3.Zero ? null : direct;
    }

    private static bool IsIn(SceneObject o, SceneObject panel)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.SceneObject == panel) return true;
        return false;
    }

    internal static bool Any => Sliding.Count > 0;
}
