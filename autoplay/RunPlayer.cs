using System.Numerics;
using Zaprun.Platform;

namespace Zaprun.Autoplay;

/// <summary>
/// Plays the running part: each frame it looks at the level around the hero, asks the planner whether
/// to jump now, and fires when a walker stands in the line of fire. It presses only Space and E.
/// </summary>
internal sealed class RunPlayer
{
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

    public RunPlayer()
    {
        _run = new HeroRun(_view);
        _planner = new JumpPlanner(_run);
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
        _view.Look(world, pos.X);
        _run.FrameTime = dt;

        var state = Observe(pos, body, dt);
        if (_jumps.CanPress && _planner.ShouldJumpNow(state))
        {
            input.TapKey(Key.Space);
            _jumps.Pressed();
            Jumps++;
        }
        var muzzle = _muzzle?.Transform.Position ?? pos;
        if (world.Time.GameTime >= _nextShotAt && Gunner.EnemyInLineOfFire(_view, muzzle))
        {
            input.TapKey(Key.E);
            _nextShotAt = world.Time.GameTime + ShotEvery;
            Shots++;
        }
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
