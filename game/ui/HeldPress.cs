using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Physics;
using Zaprun.Platform.Rendering;

namespace Zaprun.Game.UI;

/// <summary>
/// The button a pointer press went down on, and where it stood then. Something that moves a button
/// between a press and its release (the game-over card assembling itself, a panel moving aside) has
/// the release tested where the pointer is against the button as it stands now, so a press on a
/// moving button is released on it. A button that has not moved leaves the release point as it is.
/// </summary>
public sealed class HeldPress
{
    private SceneObject? _button;
    private Vector3 _at;

    /// <summary>Remembers what the press hit (nothing for a miss).</summary>
    public void Down(RayHit? hit)
    {
        _button = hit?.SceneObject;
        _at = _button is null ? default : PlaceOf(_button);
    }

    /// <summary>The point to test the release at: the pointer, moved along with the pressed button since the press.</summary>
    public Vector2 Up(Camera camera, Vector2 point)
    {
        var button = _button;
        _button = null;
        if (button is null || button.IsRemoved || !button.ActiveInHierarchy || PlaceOf(button) == _at) return point;
        return point + camera.WorldToScreenPoint(PlaceOf(button)) - camera.WorldToScreenPoint(_at);
    }

    /// <summary>Where the button stands once a panel sliding in has arrived (a click on such a panel is taken against that).</summary>
    private static Vector3 PlaceOf(SceneObject button) => button.Transform.Position + SlidingPanels.StillToGo(button);
}
