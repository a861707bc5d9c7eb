using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Timing;
using Zaprun.Platform.Tweening;

namespace Zaprun.Game.UI;

/// <summary>A test of the tweening on real time: freezes game time and moves its object regardless.</summary>
public sealed class TweenTest : Behaviour
{
    protected override void OnFirstFrame()
    {
        Time.TimeScale = 0f;
        Tween.MoveTo(SceneObject, new Vector3(2f, 0f, 0f), new TweenOptions { Duration = 1f, RealTime = true });
    }
}
