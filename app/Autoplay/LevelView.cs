using Zaprun.Platform;

namespace Zaprun.App.Autoplay;

/// <summary>What a thing near the hero means to the player.</summary>
internal enum ThingKind { Ground, Catcher, Zapper, Enemy }

/// <summary>One collider near the hero; enemies also carry their walking speed and the height to be above to stomp them.</summary>
internal readonly record struct Thing(ThingKind Kind, Box Box, float SpeedX, float StompAboveY);

/// <summary>
/// The part of the level around the hero, read from the colliders each frame: platforms to stand on,
/// game-over catchers, live zappers and walkers. Walkers' speeds come from how far they moved since the last look.
/// </summary>
internal sealed class LevelView
{
    /// <summary>How far behind and ahead of the hero colliders are taken in.</summary>
    private const float Behind = 3f, Ahead = 16f;

    private readonly Dictionary<SceneObject, float> _lastEnemyX = new();
    private readonly Dictionary<SceneObject, float> _seenEnemyX = new();
    private float _lastLookAt = float.NaN;

    public List<Thing> Things { get; } = new();

    public void Look(World world, float heroX)
    {
        Things.Clear();
        _seenEnemyX.Clear();
        var elapsed = world.Time.GameTime - _lastLookAt;
        foreach (var o in world.Objects)
        {
            if (o.IsRemoved || !o.ActiveInHierarchy) continue;
            if (o.GetComponent<BoxCollider>() is not { IsActiveAndEnabled: true } collider) continue;
            var kind = KindOf(o.Name, collider.IsTrigger);
            if (kind is not { } k) continue;
            var box = Box.Of(collider);
            if (box.MaxX < heroX - Behind || box.MinX > heroX + Ahead) continue;
            var speed = 0f;
            if (k == ThingKind.Enemy)
            {
                var x = o.Transform.Position.X;
                _seenEnemyX[o] = x;
                if (_lastEnemyX.TryGetValue(o, out var before) && elapsed > 0f) speed = (x - before) / elapsed;
            }
            Things.Add(new Thing(k, box, speed, o.Transform.Position.Y));
        }
        _lastEnemyX.Clear();
        foreach (var (o, x) in _seenEnemyX) _lastEnemyX[o] = x;
        _lastLookAt = world.Time.GameTime;
    }

    private static ThingKind? KindOf(string name, bool trigger)
    {
        if (name.Contains("GameOverCollider", StringComparison.Ordinal)) return ThingKind.Catcher;
        if (name.Contains("Zapper", StringComparison.Ordinal)) return trigger ? ThingKind.Zapper : null;
        // A walker that has already hurt the hero turns into a trigger and lets it through.
        if (name.Contains("Enemy", StringComparison.Ordinal)) return trigger ? null : ThingKind.Enemy;
        if (name.Contains("platfrom", StringComparison.Ordinal)) return trigger ? null : ThingKind.Ground;
        return null;
    }
}
