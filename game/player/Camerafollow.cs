using System.Numerics;
using Zaprun.Platform.Core;

namespace Zaprun.Game.Player;

/// <summary>Keeps the camera level with its target along x; height and depth stay fixed.</summary>
public sealed class Camerafollow : Behaviour
{
    public Transform Target = null!;
    public Vector3 Offset;
    [SetAtRunTime] public Transform thisTranform = null!;

    protected override void OnFirstFrame() => thisTranform = Transform;

    protected override void OnLateFrame() =>
        thisTranform.Position = new Vector3(Target.Position.X + Offset.X, Offset.Y, Offset.Z);
}
