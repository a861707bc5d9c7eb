/*
 * Plays by queuing input on the world's pending input state, one decision pass per BeforeFrame
 * call. Queued taps come first: while the script holds an action, a call runs just that action and
 * decides nothing. Otherwise the call passes gates in order (gameplay scene, game over, idle hero,
 * running hero) and then judges a jump and a shot separately, so both may fall in one frame. Jumps
 * rest on raycasts for ground and walls and on a scan of object names and boxes for hazards.
 * Timers use real time, and the fields carry state from one frame to the next.
 */
using System.Numerics;
using Zaprun.Game;
using Zaprun.Platform;

namespace Zaprun.App;

/// <summary>
/// The built-in player of <c>--autoplay</c>: it taps to start, jumps gaps, zappers and enemies,
/// fires at enemies ahead and presses try again on the game-over card. It plays only through the
/// input a person would give: pointer presses and the Space and E keys.
/// </summary>
public sealed class Autoplayer
{
    private const float LookAhead = 2.6f;
    private readonly Queue<Action<InputState>> _script = new();
    private float _nextShotAt;
    /// <summary>
    /// Has three states: -1 means no game over is being timed, a time means when it was first
    /// noticed, and float.MaxValue means this game over has been dealt with.
    /// </summary>
    private float _gameOverSeenAt = -1f;
    /// <summary>
    /// Starts at -10 so that the first tap is allowed even at time 0: 0 - (-10) is more than the
    /// one second asked for.
    /// </summary>
    private float _startTappedAt = -10f;
    private float _lastJumpAt = -10f;

    private float _lastY;
    /// <summary>
    /// Counts jumps requested since the last landing, the one from the ground included.
    /// </summary>
    private int _jumpsInAir;
    public int Jumps { get; private set; }
    public int Shots { get; private set; }
    public int Retries { get; private set; }

    public void BeforeFrame(World world)
    {
        var input = world.Input.Pending;
        if (_script.Count > 0) { _script.Dequeue()(input); return; }
        // The static UI reference can outlive its scene, so a removed scene object counts as no UI
        // at all.
        if (world.Scenes.Current != "gameplay" || InGameUIController.Static is not { } ui || ui.SceneObject.IsRemoved) return;
        var now = world.Time.RealTime;

        if (ui.isGamedEnded) { PressTryAgain(world, ui, now); return; }
        _gameOverSeenAt = -1f;

        if (PlayerController.currentState == PlayerController.PlayerStates.idle)
        {
            // The tap is repeated after more than a second if the hero is still idle, in case the
            // earlier one had no effect.
            if (now - _startTappedAt > 1f) { Tap(world.Screen.Width * 0.5f, world.Screen.Height * 0.35f); _startTappedAt = now; }
            return;
        }
        if (PlayerController.Static is not { } hero || PlayerController.currentState != PlayerController.PlayerStates.running) return;
        if (GameController.Static is { stopGameplay: true }) return;

        var cc = hero.playerController;
        if (cc is null) return;
        var pos = hero.Transform.Position;
        var grounded = cc.IsGrounded;

        if (ShouldJump(world, pos, cc, grounded, now))
        {
            input.TapKey(Key.Space);
            _lastJumpAt = now;
            Jumps++;
        }
        // At most one shot is asked for every 0.35 seconds, and only with an enemy in range.
        if (now >= _nextShotAt && EnemyAhead(world, pos, 14f))
        {
            input.TapKey(Key.E);
            _nextShotAt = now + 0.35f;
            Shots++;
        }
    }

    /// <summary>
    /// Call this at most once a frame: it stores the height that the next call compares against and
    /// counts the jump it grants, so a second call would see no fall.
    /// </summary>
    private bool ShouldJump(World world, Vector3 pos, CharacterController cc, bool grounded, float now)
    {
        var feet = pos.Y + cc.Center.Y - cc.Height * 0.5f;
        var falling = pos.Y < _lastY;
        _lastY = pos.Y;
        // Just after a jump the controller may still report ground, so the count is kept for 0.1
        // seconds. After a jump at 5.00, ground at 5.05 leaves the count at 1, while ground at
        // 5.20 clears it.
        if (grounded && now - _lastJumpAt > 0.1f) _jumpsInAir = 0;
        // The hero has two jumps between landings; a request beyond them would wait for the landing.
        if (_jumpsInAir >= 2) return false;
        bool jump;
        if (grounded)
            jump = GapAhead(world, pos, feet, 0.7f) || WallAhead(world, pos, feet) || HazardAhead(world, pos, feet, cc.Height);
        else
            // In the air: the second jump, saved for when the hero is coming down over a gap or into a hazard.
            jump = falling && now - _lastJumpAt > 0.25f && (NoGroundBelow(world, pos, feet) || HazardAhead(world, pos, feet, cc.Height));
        if (jump) _jumpsInAir++;
        return jump;
    }

    /// <summary>
    /// One hit at any probe is enough to count as ground. Rays start 0.1 above the feet and are 4
    /// long, so they find ground down to 3.9 below the feet.
    /// </summary>
    private static bool NoGroundBelow(World world, Vector3 pos, float feet)
    {
        for (var d = 0f; d <= 1.6f; d += 0.4f)
            if (world.Physics.Raycast(new Vector3(pos.X + d, feet + 0.1f, 0), Axes.Down, out _, 4f, includeTriggers: false))
                return false;
        return true;
    }

    /// <summary>
    /// The opposite test to NoGroundBelow: a single miss makes a gap. Rays start 0.5 above the feet
    /// and are 3 long, so a drop of 2 is still ground and one of 2.6 is a gap.
    /// </summary>
    private static bool GapAhead(World world, Vector3 pos, float feet, float ahead)
    {
        for (var d = ahead; d <= ahead + 0.6f; d += 0.3f)
            if (!world.Physics.Raycast(new Vector3(pos.X + d, feet + 0.5f, 0), Axes.Down, out _, 3f, includeTriggers: false))
                return true;
        return false;
    }

    /// <summary>
    /// Casts at two heights, so an obstacle that only one ray meets still counts. Both reach 1.8
    /// ahead of the hero's position.
    /// </summary>
    private static bool WallAhead(World world, Vector3 pos, float feet) =>
        world.Physics.Raycast(new Vector3(pos.X + 0.2f, feet + 0.25f, 0), Axes.Right, out _, 1.6f, includeTriggers: false) ||
        world.Physics.Raycast(new Vector3(pos.X + 0.2f, feet + 0.9f, 0), Axes.Right, out _, 1.6f, includeTriggers: false);

    private static bool HazardAhead(World world, Vector3 pos, float feet, float height)
    {
        var head = feet + height;
        foreach (var o in world.Objects)
        {
            if (o.IsRemoved || !o.ActiveInHierarchy) continue;
            var name = o.Name;
            var zapper = name.Contains("Zapper", StringComparison.Ordinal);
            // A name holding both words is treated as a zapper, so the trigger exemption below
            // does not apply to it.
            var enemy = !zapper && name.Contains("Enemy", StringComparison.Ordinal);
            if (!zapper && !enemy) continue;
            if (o.GetComponent<BoxCollider>() is not { IsActiveAndEnabled: true } box) continue;
            var (minX, maxX, minY, maxY) = Bounds(box);
            // Measured to the box's left edge: with the hero at 10, left edges from 9.7 to 12.6
            // count.
            var dx = minX - pos.X;
            if (dx < -0.3f || dx > LookAhead) continue;
            // Skips boxes wholly below the feet or above the head, with a small margin. With feet
            // at 0 and height 2, a box starting at 2.3 is passed under.
            if (maxY < feet - 0.1f || minY > head + 0.2f) continue;
            if (enemy && box.IsTrigger) continue; // already passable
            return true;
        }
        return false;
    }

    /// <summary>
    /// Goes by object positions, not colliders: more than 1 and less than the range ahead, and
    /// under 1.6 apart in height.
    /// </summary>
    private static bool EnemyAhead(World world, Vector3 pos, float range)
    {
        foreach (var o in world.Objects)
        {
            if (o.IsRemoved || !o.ActiveInHierarchy || !o.Name.Contains("Enemy", StringComparison.Ordinal)) continue;
            var p = o.Transform.Position;
            if (p.X > pos.X + 1f && p.X < pos.X + range && MathF.Abs(p.Y - pos.Y) < 1.6f) return true;
        }
        return false;
    }

    /// <summary>
    /// Transforms the four corners of the box's middle plane and takes their extremes, so a rotated
    /// or scaled box gets the upright rectangle around it. Bit 0 of i picks left or right, bit 1
    /// bottom or top.
    /// </summary>
    private static (float MinX, float MaxX, float MinY, float MaxY) Bounds(BoxCollider box)
    {
        var t = box.Transform;
        var m = t.LocalToWorld;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (var i = 0; i < 4; i++)
        {
            var corner = box.Center + new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, 0) * box.Size;
            var w = Vector3.Transform(corner, m);
            minX = MathF.Min(minX, w.X); maxX = MathF.Max(maxX, w.X);
            minY = MathF.Min(minY, w.Y); maxY = MathF.Max(maxY, w.Y);
        }
        return (minX, maxX, minY, maxY);
    }

    private void PressTryAgain(World world, InGameUIController ui, float now)
    {
        if (_gameOverSeenAt < 0f) { _gameOverSeenAt = now; return; }
        if (now - _gameOverSeenAt < 3.5f) return;
        // Marked before the button is looked up, so each game over gets one attempt: now minus
        // float.MaxValue stays below 3.5 until BeforeFrame resets the field.
        _gameOverSeenAt = float.MaxValue;
        var button = FindActive(world, "TryAgainBtn", ui.FinalScoreCard);
        if (button is null || ui.InGameUICam is null) return;
        var p = ui.InGameUICam.WorldToScreenPoint(button.Transform.Position);
        Tap(p.X, p.Y);
        Retries++;
    }

    private static SceneObject? FindActive(World world, string name, SceneObject? under)
    {
        foreach (var o in world.Objects)
        {
            if (o.IsRemoved || !o.ActiveInHierarchy || o.Name != name) continue;
            if (under is null) return o;
            // The walk starts at the object itself and climbs its parents, so a button of the same
            // name outside the given card is passed over.
            for (var p = o; p is not null; p = p.Parent) if (p == under) return o;
        }
        return null;
    }

    /// <summary>
    /// Only queues the tap: the press goes out on the next BeforeFrame call and the release on the
    /// one after, so the game sees the pointer held between two frames.
    /// </summary>
    private void Tap(float x, float y)
    {
        var at = new Vector2(x, y);
        _script.Enqueue(s => s.PressPointer(at));
        _script.Enqueue(s => s.ReleasePointer(at));
    }
}
