using System.Numerics;
using Zaprun.Platform;

namespace Zaprun.Game;

/// <summary>
/// The button a pointer press went down on, and where it stood then. A panel that slides in moves
/// its buttons between a press and its release; the release is tested where the pointer is against
/// the panel as it stands now, so a press on a sliding button is released on it. A button that has
/// not moved leaves the release point as it is.
/// </summary>
public sealed class HeldPress
{
    private SceneObject? _button;
    private Vector3 _at;

    /// <summary>Remembers what the press hit (nothing for a miss).</summary>
    public void Down(RayHit? hit)
    {
        _button = hit?.SceneObject;
        _at = _button?.Transform.Position ?? default;
    }

    /// <summary>The point to test the release at: the pointer, moved along with the pressed button since the press.</summary>
    public Vector2 Up(Camera camera, Vector2 point)
    {
        var button = _button;
        _button = null;
        if (button is null || button.IsRemoved || !button.ActiveInHierarchy || button.Transform.Position == _at) return point;
        return point + camera.WorldToScreenPoint(button.Transform.Position) - camera.WorldToScreenPoint(_at);
    }
}
