using System.Numerics;
using Zaprun.Platform.Core;

namespace Zaprun.Game.Frontend;

/// <summary>A loading spinner: once a camera has seen it, it turns 3 degrees clockwise every frame, for good.</summary>
public sealed class LoadingRotation : Behaviour
{
    private bool canRotate;

    protected override void OnVisible() => canRotate = true;

    protected override void OnFrame()
    {
        if (canRotate) Transform.Rotate(new Vector3(0f, 0f, -3f));
    }
}
