using System.Numerics;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Physics;

namespace Zaprun.Autoplay;

/// <summary>
/// Plays the running part: each frame it looks at the level around the hero, asks the planner whether
/// to jump now, and fires when a walker stands in the line of fire. It presses only Space and E.
/// </summary>
internal sealed class RunPlayer
{
    /// <summary>Frames from one look and plan to the next.</summary>
    private const int PlanEvery = 6;
    /// <summary>Shots are at least this far apart (the first gun needs two hits per walker).</summary>
    private const float ShotEvery = 0.15f;

    private readonly LevelView _view = new();
    private readonly HeroRun _run;
    private readonly JumpPlanner _planner;
    private SceneObject? _hero;
    private SceneObject? _muzzle;
    private float _lastY;
    private readonly JumpCount _jumps = new();
    private float _nextShotAt;
    private int _framesToPlan;
    /// <summary>The frame of the press planned with the last jump (-1: none).</summary>
    private long _pressAt = -1;
    private long _lastFrame = -2;
    private bool _wasStanding;
    /// <summary>Presses made but held back by late hands, with the frame each reaches the game on.</summary>
    private readonly Queue<(long Due, Key Key)> _held = new();
    private readonly LateHands? _hands;
    private long _frame;

    public RunPlayer(LateHands? hands = null)
    {
        _hands = hands;
        _run = new HeroRun(_view);
        _planner = new JumpPlanner(_run) { NextLookIn = PlanEvery };
    }

    public int Jumps { get; private set; }
    public int Shots { get; private set; }

    public void Play(World world, SceneObject hero, InputState input)
    {
        if (hero.GetComponent<CharacterController>() is not { } body) return;
        if (hero != _hero) MeetHero(hero, body);
        var dt = world.Time.DeltaTime;
        if (dt <= 0f) return;
        var pos = hero.Transform.Position;
        var state = Observe(pos, body, dt);
        var frame = _frame = world.Time.FrameCount;
        DeliverHeld(input, frame);
        if (frame == _pressAt) { Press(input); _framesToPlan = Math.Max(_framesToPlan, 2); }
        if (frame >= _pressAt) _pressAt = -1;
        if (!PlansNow(frame, state.Grounded)) return;
        _view.Look(world, pos.X);
        _run.FrameTime = dt;

        // A press planned with the last jump stands while it still keeps the hero safe.
        if (_pressAt < 0 || !_planner.StillSafe(state, (int)(_pressAt - frame)))
        {
            _pressAt = -1;
            var (jumpNow, then) = _jumps.CanPress && !JumpHeld ? _planner.Decide(state) : (false, -1);
            if (jumpNow)
            {
                Press(input);
                if (then > 0) _pressAt = frame + then;
            }
        }
        var muzzle = _muzzle?.Transform.Position ?? pos;
        if (world.Time.GameTime >= _nextShotAt && Gunner.EnemyInLineOfFire(_view, muzzle))
        {
            Send(input, Key.E, dt);
            _nextShotAt = world.Time.GameTime + ShotEvery;
            Shots++;
        }
    }

    private void Press(InputState input)
    {
        if (_hands is not null) { Send(input, Key.Space, _run.FrameTime); return; }
        if (!_jumps.CanPress) return;
        input.TapKey(Key.Space);
        _jumps.Pressed();
        Jumps++;
    }

    /// <summary>A press of late hands: it reaches the game some frames after the player chose it.</summary>
    private void Send(InputState input, Key key, float frameTime)
    {
        if (_hands is null) { input.TapKey(key); return; }
        _held.Enqueue((_frame + _hands.NextDelayFrames(frameTime), key));
    }

    /// <summary>Whether a jump press is still on its way: the player waits for it before planning another.</summary>
    private bool JumpHeld
    {
        get
        {
            foreach (var (_, key) in _held) if (key == Key.Space) return true;
            return false;
        }
    }

    /// <summary>The held presses that are due reach the game now; a jump the hero could not take any more is let go.</summary>
    private void DeliverHeld(InputState input, long frame)
    {
        while (_held.Count > 0 && _held.Peek().Due <= frame)
        {
            var (_, key) = _held.Dequeue();
            if (key != Key.Space) { input.TapKey(key); continue; }
            if (!_jumps.CanPress) continue;
            input.TapKey(Key.Space);
            _jumps.Pressed();
            Jumps++;
            _framesToPlan = Math.Max(_framesToPlan, 2);
        }
    }

    /// <summary>
    /// Whether to look and plan this frame: every few frames (a plan that waits keeps more slack than
    /// that), and at once when the hero comes to stand or play goes on after a hold.
    /// </summary>
    private bool PlansNow(long frame, bool standing)
    {
        var resumed = frame != _lastFrame + 1;
        var landed = standing && !_wasStanding;
        _lastFrame = frame;
        _wasStanding = standing;
        if (--_framesToPlan > 0 && !resumed && !landed) return false;
        _framesToPlan = PlanEvery;
        return true;
    }

    /// <summary>A new run's hero: take its size and find its gun's muzzle.</summary>
    private void MeetHero(SceneObject hero, CharacterController body)
    {
        _hero = hero;
        _muzzle = FindChild(hero, "Muzzle");
        _run.HalfWidth = body.Radius;
        _run.HalfHeight = body.Height * 0.5f;
        _lastY = hero.Transform.Position.Y;
        _jumps.Reset();
        _nextShotAt = 0f;
        _pressAt = -1;
        _held.Clear();
    }

    /// <summary>The hero's state as the game holds it, read from where it stands and how it moved last frame.</summary>
    private HeroState Observe(Vector3 pos, CharacterController body, float dt)
    {
        var grounded = body.IsGrounded;
        _jumps.Frame(grounded);
        var speedY = (pos.Y - _lastY) / dt;
        _lastY = pos.Y;
        return new HeroState
        {
            X = pos.X + body.Center.X,
            Y = pos.Y + body.Center.Y,
            SpeedX = HeroRun.RunSpeed,
            SpeedY = grounded ? 0f : speedY,
            Grounded = grounded,
            JumpsUsed = _jumps.Used,
            JumpWaiting = _jumps.Waiting,
        };
    }

    private static SceneObject? FindChild(SceneObject parent, string name)
    {
        foreach (var child in parent.Transform.Children)
        {
            if (child.SceneObject.Name == name) return child.SceneObject;
            if (FindChild(child.SceneObject, name) is { } found) return found;
        }
        return null;
    }
}
