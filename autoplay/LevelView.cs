using Zaprun.Game.Services;
using Zaprun.Platform.Core;
using Zaprun.Platform.Physics;

namespace Zaprun.Autoplay;

/// <summary>What a thing near the hero means to the player.</summary>
internal enum ThingKind { Ground, Catcher, Zapper, Enemy }

/// <summary>
/// One collider near the hero. Walkers also carry their walking speed, the height to be above to stomp
/// them, and how far they walk before a patrol limit turns them round (infinity: never).
/// </summary>
internal readonly record struct Thing(ThingKind Kind, Box Box, float SpeedX, float StompAboveY, float TurnAfter = float.PositiveInfinity)
{
    /// <summary>How far along x the thing has moved after <paramref name="seconds"/>.</summary>
    public float ShiftAfter(float seconds)
    {
        var walked = MathF.Abs(SpeedX) * seconds;
        if (walked > TurnAfter) walked = 2f * TurnAfter - walked;
        return SpeedX < 0f ? -walked : walked;
    }
}

/// <summary>
/// The part of the level around the hero, read from the colliders each frame: platforms to stand on,
/// game-over catchers, live zappers and walkers. Walkers' speeds come from how far they moved since the last look.
/// </summary>
internal sealed class LevelView
{
    /// <summary>How far behind and ahead of the hero colliders are taken in.</summary>
    private const float Behind = 3f, Ahead = 16f;

    /// <summary>No walker walks faster than this; faster readings come from a hit shaking it.</summary>
    private const float FastestWalk = 2.5f;
    /// <summary>How much of a new speed reading goes into the walker's estimated speed.</summary>
    private const float SpeedSmoothing = 0.25f;
    /// <summary>Triggers with this in their name turn patrolling walkers round.</summary>
    private const string PatrolLimit = "limits";
    /// <summary>The one walker kind that floats through patrol limits without turning.</summary>
    private const string NonTurning = "Blob";

    private readonly Dictionary<SceneObject, (float X, float Speed)> _lastEnemy = new();
    private readonly Dictionary<SceneObject, (float X, float Speed)> _seenEnemy = new();
    private readonly List<Box> _limits = new();
    private readonly List<int> _turners = new();
    private float _lastLookAt = float.NaN;

    /// <summary>Platforms to stand on.</summary>
    public List<Thing> Grounds { get; } = new();

    /// <summary>Catchers, zappers and walkers.</summary>
    public List<Thing> Dangers { get; } = new();

    public void Look(World world, float heroX)
    {
        Grounds.Clear();
        Dangers.Clear();
        _seenEnemy.Clear();
        _limits.Clear();
        _turners.Clear();
        var elapsed = world.Time.GameTime - _lastLookAt;
        var objects = world.Objects;
        for (var n = 0; n < objects.Count; n++)
        {
            var o = objects[n];
            if (o.IsRemoved || !o.ActiveInHierarchy) continue;
            if (o.GetComponent<BoxCollider>() is not { IsActiveAndEnabled: true } collider) continue;
            var box = Box.Of(collider);
            if (box.MaxX < heroX - Behind || box.MinX > heroX + Ahead) continue;
            if (collider.IsTrigger && o.Name.Contains(PatrolLimit, StringComparison.Ordinal)) { _limits.Add(box); continue; }
            if (KindOf(o.Name, collider.IsTrigger) is not { } k) continue;
            var speed = k == ThingKind.Enemy ? WalkSpeed(o, elapsed) : 0f;
            if (k == ThingKind.Enemy && !o.Name.Contains(NonTurning, StringComparison.Ordinal)) _turners.Add(Dangers.Count);
            (k == ThingKind.Ground ? Grounds : Dangers).Add(new Thing(k, box, speed, o.Transform.Position.Y));
        }
        foreach (var i in _turners) Dangers[i] = Dangers[i] with { TurnAfter = DistanceToLimit(Dangers[i]) };
        _lastEnemy.Clear();
        foreach (var (o, seen) in _seenEnemy) _lastEnemy[o] = seen;
        _lastLookAt = world.Time.GameTime;
    }

    /// <summary>How far a walker goes the way it walks before its collider reaches a patrol limit.</summary>
    private float DistanceToLimit(in Thing walker)
    {
        var nearest = float.PositiveInfinity;
        foreach (var limit in _limits)
        {
            var gap = walker.SpeedX < 0f ? walker.Box.MinX - limit.MaxX : limit.MinX - walker.Box.MaxX;
            if (gap >= 0f) nearest = MathF.Min(nearest, gap);
        }
        return nearest;
    }

    /// <summary>A walker's speed along x, smoothed over the last looks so that a shaken walker does not seem to race.</summary>
    private float WalkSpeed(SceneObject enemy, float elapsed)
    {
        var x = enemy.Transform.Position.X;
        var speed = 0f;
        if (_lastEnemy.TryGetValue(enemy, out var before) && elapsed > 0f)
        {
            var reading = Math.Clamp((x - before.X) / elapsed, -FastestWalk, FastestWalk);
            speed = before.Speed + (reading - before.Speed) * SpeedSmoothing;
        }
        _seenEnemy[enemy] = (x, speed);
        return speed;
    }

    private static ThingKind? KindOf(string name, bool trigger)
    {
        if (name.Contains(ObjectNames.Parts.GameOverCatcher, StringComparison.Ordinal)) return ThingKind.Catcher;
        if (name.Contains(ObjectNames.Parts.Zapper, StringComparison.Ordinal)) return trigger ? ThingKind.Zapper : null;
        // A walker that has already hurt the hero turns into a trigger and lets it through.
        if (name.Contains(ObjectNames.Parts.Enemy, StringComparison.Ordinal)) return trigger ? null : ThingKind.Enemy;
        if (name.Contains(ObjectNames.Parts.Platform, StringComparison.Ordinal)) return trigger ? null : ThingKind.Ground;
        return null;
    }
}
