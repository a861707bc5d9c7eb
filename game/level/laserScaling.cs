using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Tweening;

namespace Zaprun.Game.Level;

/// <summary>Makes a laser beam pulse in size for as long as it exists.</summary>
public sealed class laserScaling : Behaviour
{
    protected override void OnFirstFrame() =>
        Tween.ScaleTo(SceneObject, new Vector3(23f, 2f, 0.7f), new TweenOptions { Duration = 0.7f, Loop = LoopMode.PingPong });
}
