using System.Numerics;
using Zaprun.Platform.Core;

namespace Zaprun.Platform.Rendering;

/// <summary>One key of a track: a time in seconds and a value.</summary>
public readonly record struct Keyframe(float Time, Vector3 Value);

/// <summary>
/// Keyframed local position, rotation (Euler degrees) and scale, interpolated linearly.
/// An empty track leaves that part of the transform alone.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name) => Name = name;

    public string Name { get; }
    public bool Loop { get; set; }
    public Keyframe[] Position { get; set; } = [];
    public Keyframe[] Rotation { get; set; } = [];
    public Keyframe[] Scale { get; set; } = [];

    public float Length
    {
        get
        {
            var l = 0f;
            if (Position.Length > 0) l = MathF.Max(l, Position[^1].Time);
            if (Rotation.Length > 0) l = MathF.Max(l, Rotation[^1].Time);
            if (Scale.Length > 0) l = MathF.Max(l, Scale[^1].Time);
            return l;
        }
    }

    internal void Apply(Transform t, float time)
    {
        if (Position.Length > 0) t.LocalPosition = Sample(Position, time);
        if (Rotation.Length > 0) t.LocalEulerAngles = Sample(Rotation, time);
        if (Scale.Length > 0) t.LocalScale = Sample(Scale, time);
    }

    private static Vector3 Sample(Keyframe[] keys, float time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            var span = b.Time - a.Time;
            return span <= 0 ? b.Value : Vector3.Lerp(a.Value, b.Value, (time - a.Time) / span);
        }
        return keys[^1].Value;
    }
}
