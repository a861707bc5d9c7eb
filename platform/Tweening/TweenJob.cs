using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Timing;

namespace Zaprun.Platform.Tweening;

/// <summary>
/// One running tween: its request, its clock and the start values taken when it actually starts
/// (after the delay). Instances are pooled by <see cref="Tween"/> and reset between uses.
/// </summary>
internal sealed class TweenJob
{
    // Sums of frame times land a hair short of a whole duration; this much counts as there.
    private const double Slack = 1e-6;

    public TweenKind Kind;
    public SceneObject Target = null!;
    /// <summary>Target position, scale or Euler angles; or the amount of a rotate-by, shake or punch.</summary>
    public Vector3 Goal;
    public float From;
    public float To;
    public TweenOptions Options;
    public bool Dead;

    private double _elapsed;
    private bool _started;
    private Vector3 _startVector;
    private Vector3 _span;
    private Quaternion _startRotation;
    // Made on first use, so that a scene of many moving tweens keeps its jobs small and close together.
    private FadeSet? _fade;
    private List<(Behaviour Behaviour, Action<Behaviour, float> Call)>? _updates;

    private FadeSet Fade => _fade ??= new();

    /// <summary>The target's transform, kept at hand: a step reads it and not the object.</summary>
    public Transform Transform = null!;

    /// <summary>Set when a step's time no longer moved the tween's clock on; it then ends where it stands.</summary>
    public bool Stalled { get; private set; }

    public void Reset()
    {
        Target = null!;
        Transform = null!;
        Stalled = false;
        Options = default;
        Dead = false;
        _elapsed = 0;
        _started = false;
        _fade?.Clear();
        _updates?.Clear();
    }

    /// <summary>
    /// Moves the clock on and applies the current value. True once the tween has finished: a
    /// non-looping one at the end of its duration, any one at once when it has no duration.
    /// </summary>
    public bool Advance(float delta)
    {
        var before = _elapsed;
        _elapsed += delta;
        // Time that no longer moves the clock on would hold the tween where it is for ever.
        if (delta > 0f && _elapsed == before) return Stalled = true;
        var delay = Math.Max(0f, Options.Delay);
        if (_elapsed + Slack < delay) return false;
        if (!_started) { _started = true; Begin(); }

        var duration = Options.Duration;
        var time = Math.Max(0.0, _elapsed - delay);
        if (!(duration > 0f) || (Options.Loop == LoopMode.None && time + Slack >= duration))
        {
            Finish();
            return true;
        }
        var cycles = time / duration;
        var p = Options.Loop switch
        {
            LoopMode.Loop => cycles - Math.Floor(cycles),
            LoopMode.PingPong => PingPong(cycles),
            _ => cycles,
        };
        Apply((float)p);
        return false;
    }

    private static double PingPong(double cycles)
    {
        var c = cycles % 2.0;
        return c <= 1.0 ? c : 2.0 - c;
    }

    private void Begin()
    {
        var t = Transform;
        switch (Kind)
        {
            case TweenKind.Move:
                _startVector = Options.Local ? t.LocalPosition : t.Position;
                break;
            case TweenKind.ShakePosition or TweenKind.PunchPosition:
                _startVector = t.LocalPosition;
                break;
            case TweenKind.Scale or TweenKind.PunchScale:
                _startVector = t.LocalScale;
                break;
            case TweenKind.RotateTo:
                _startVector = Options.Local ? t.LocalEulerAngles : t.EulerAngles;
                _span = new Vector3(Shortest(Goal.X - _startVector.X), Shortest(Goal.Y - _startVector.Y), Shortest(Goal.Z - _startVector.Z));
                break;
            case TweenKind.RotateBy or TweenKind.ShakeRotation or TweenKind.PunchRotation:
                _startRotation = t.LocalRotation;
                break;
            case TweenKind.Fade:
                Fade.Collect(Target);
                break;
            case TweenKind.Value:
                BindUpdates();
                break;
        }
    }

    private void BindUpdates()
    {
        if (Options.OnUpdate is not { } method) return;
        var components = Target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && MethodCache.FindFloat(b, method) is { } call)
                (_updates ??= new(4)).Add((b, call));
    }

    /// <summary>Applies the value at normalised time <paramref name="p"/> of the current cycle.</summary>
    private void Apply(float p)
    {
        var t = Transform;
        switch (Kind)
        {
            case TweenKind.Move:
                SetPosition(Vector3.Lerp(_startVector, Goal, Eased(p)));
                break;
            case TweenKind.Scale:
                t.LocalScale = Vector3.Lerp(_startVector, Goal, Eased(p));
                break;
            case TweenKind.RotateTo:
                SetRotation(Rotations.FromEuler(_startVector + _span * Eased(p)));
                break;
            case TweenKind.RotateBy:
                t.LocalRotation = Quaternion.Concatenate(Rotations.FromEuler(Goal * Eased(p)), _startRotation);
                break;
            case TweenKind.ShakePosition:
                SetOffset(RandomOffset() * (1f - p));
                break;
            case TweenKind.ShakeRotation:
                t.LocalRotation = Quaternion.Concatenate(Rotations.FromEuler(RandomOffset() * (1f - p)), _startRotation);
                break;
            case TweenKind.PunchPosition:
                SetOffset(Goal * Ease.Punch.Evaluate(p));
                break;
            case TweenKind.PunchRotation:
                t.LocalRotation = Quaternion.Concatenate(Rotations.FromEuler(Goal * Ease.Punch.Evaluate(p)), _startRotation);
                break;
            case TweenKind.PunchScale:
                t.LocalScale = _startVector + Goal * Ease.Punch.Evaluate(p);
                break;
            case TweenKind.Fade:
                Fade.Apply(To, Eased(p));
                break;
            case TweenKind.Value:
                Update(From + (To - From) * Eased(p));
                break;
        }
    }

    /// <summary>The exact end: the goal of a move, scale, turn, fade or value; the start of a shake or punch.</summary>
    private void Finish()
    {
        var t = Transform;
        switch (Kind)
        {
            case TweenKind.Move: SetPosition(Goal); break;
            case TweenKind.Scale: t.LocalScale = Goal; break;
            case TweenKind.RotateTo: SetRotation(Rotations.FromEuler(Goal)); break;
            case TweenKind.RotateBy: t.LocalRotation = Quaternion.Concatenate(Rotations.FromEuler(Goal), _startRotation); break;
            case TweenKind.ShakePosition or TweenKind.PunchPosition: t.LocalPosition = _startVector; break;
            case TweenKind.ShakeRotation or TweenKind.PunchRotation: t.LocalRotation = _startRotation; break;
            case TweenKind.PunchScale: t.LocalScale = _startVector; break;
            case TweenKind.Fade: Fade.Apply(To, 1f); break;
            case TweenKind.Value: Update(To); break;
        }
    }

    private float Eased(float p) => Options.Ease.Evaluate(p);

    private Vector3 RandomOffset()
    {
        var r = Target.World.Random;
        return new Vector3(r.Range(-Goal.X, Goal.X), r.Range(-Goal.Y, Goal.Y), r.Range(-Goal.Z, Goal.Z));
    }

    private void SetPosition(Vector3 value)
    {
        if (Options.Local) Transform.LocalPosition = value;
        else Transform.Position = value;
    }

    /// <summary>
    /// Places a shaken or punched object at its start plus an offset along the world's axes (or the
    /// parent's with <see cref="TweenOptions.Local"/>). The start is kept relative to the parent, so
    /// a shaking child still follows its moving parent and comes to rest exactly where it was.
    /// </summary>
    private void SetOffset(Vector3 offset)
    {
        var parent = Transform.Parent;
        if (!Options.Local && parent is not null && Matrix4x4.Invert(parent.LocalToWorld, out var toParent))
            offset = Vector3.TransformNormal(offset, toParent);
        Transform.LocalPosition = _startVector + offset;
    }

    private void SetRotation(Quaternion value)
    {
        if (Options.Local) Transform.LocalRotation = value;
        else Transform.Rotation = value;
    }

    private void Update(float value)
    {
        var registry = Target.World.Behaviours;
        if (_updates is not null)
            for (var i = 0; i < _updates.Count; i++)
            {
                var (b, call) = _updates[i];
                registry.Invoke(b, call, value, Options.OnUpdate!);
            }
        if (Options.Updated is { } updated) registry.Invoke(Target, updated, value);
    }

    /// <summary>An angle difference brought into (-180, 180], so a turn takes the short way round.</summary>
    private static float Shortest(float degrees)
    {
        var d = Rotations.Wrap(degrees);
        return d > 180f ? d - 360f : d;
    }
}
