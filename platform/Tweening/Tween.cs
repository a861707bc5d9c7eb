using System.Numerics;

namespace Zaprun.Platform;

/// <summary>The tweening facility: animation requests on scene objects.</summary>
public sealed partial class Tween
{
    private readonly World _world;

    internal Tween(World world) => _world = world;

    public void MoveTo(SceneObject target, Vector3 position, TweenOptions? options = null) { _ = _world; }
    public void ScaleTo(SceneObject target, Vector3 scale, TweenOptions? options = null) { }
    public void RotateTo(SceneObject target, Vector3 eulerDegrees, TweenOptions? options = null) { }
    public void RotateBy(SceneObject target, Vector3 eulerDegrees, TweenOptions? options = null) { }
    public void ShakePosition(SceneObject target, Vector3 amount, TweenOptions? options = null) { }
    public void ShakeRotation(SceneObject target, Vector3 amount, TweenOptions? options = null) { }
    public void PunchPosition(SceneObject target, Vector3 amount, TweenOptions? options = null) { }
    public void PunchRotation(SceneObject target, Vector3 amount, TweenOptions? options = null) { }
    public void PunchScale(SceneObject target, Vector3 amount, TweenOptions? options = null) { }
    public void FadeTo(SceneObject target, float opacity, TweenOptions? options = null) { }
    public void ValueTo(SceneObject target, float from, float to, TweenOptions? options = null) { }

    /// <summary>Stops every tween running on the object, where it stands.</summary>
    public void Stop(SceneObject target) { }

    public int RunningCount => 0;

    internal void Step() { }

    internal void Clear() { }
}
