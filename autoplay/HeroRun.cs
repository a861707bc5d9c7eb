using System.Runtime.InteropServices;

namespace Zaprun.Autoplay;

/// <summary>How a tried run ended: nothing bad, a life lost, or the run over.</summary>
internal enum Fate { Safe = 0, Hurt = 1, Dead = 2 }

/// <summary>
/// The outcome of one tried run: its fate, how soon the bad thing happened (later is better), and the
/// frame the tried run stopped on (a life lost does not stop it: what comes after still counts).
/// </summary>
internal readonly record struct Outcome(Fate Fate, int Frame, int StoppedAt)
{
    public bool IsSafe => Fate == Fate.Safe;

    /// <summary>Safe beats hurt beats dead; between equals the one that goes wrong later wins.</summary>
    public bool BetterThan(Outcome o) => Fate != o.Fate ? Fate < o.Fate : Frame > o.Frame;
}

/// <summary>
/// The hero's state as the game moves it: it runs right at a fixed speed, falls under gravity, and
/// has two jumps between landings; a jump asked for beyond those waits for the next landing.
/// </summary>
internal struct HeroState
{
    public float X, Y, SpeedX, SpeedY;
    public bool Grounded, JumpWaiting;
    public int JumpsUsed;
}

/// <summary>A tried run's state at the start of a frame, with the walkers stomped so far and the frame a life was lost on (-1: none).</summary>
internal readonly record struct TrailFrame(HeroState State, ulong Stomped, int HurtAt = -1);

/// <summary>
/// Plays the hero forward frame by frame against the colliders of a <see cref="LevelView"/>, with the
/// jump presses of a plan, and tells how the run would end. It mirrors the game's own rules of motion.
/// </summary>
internal sealed class HeroRun
{
    public const float RunSpeed = 6f, JumpSpeed = 8f, Gravity = 20f;
    public const int JumpsBetweenLandings = 2;
    /// <summary>
    /// Platforms are taken a little narrower to land on and a little wider to run into, so that planned
    /// landings keep off the very edge and planned runs keep clear of the corners.
    /// </summary>
    private const float EdgeMargin = 0.1f;
    /// <summary>Zappers and walkers are taken a little larger, for the same reason.</summary>
    private const float HazardMargin = 0.12f;

    /// <summary>
    /// Whether the safety margins apply. Without them the tried runs follow the colliders exactly:
    /// the last resort when no plan is safe with some room to spare.
    /// </summary>
    public bool WithMargins { get; set; } = true;

    private float Edge => WithMargins ? EdgeMargin : 0f;
    private float Room => WithMargins ? HazardMargin : 0f;
    /// <summary>Falling this far below the lowest platform in view cannot be undone.</summary>
    private const float LostBelow = 1.2f;
    private const float StepOffset = 0.3f;
    /// <summary>With margins, a ledge is climbed only with this much of the step offset to spare.</summary>
    private const float StepRoom = 0.05f;
    /// <summary>How far above a platform's top the feet of a hero coming down must be as the body reaches its face to land on it.</summary>
    private const float LandingClearance = 0.02f;
    /// <summary>No ledge is climbed while coming down faster than this (running on flat ground is not).</summary>
    private const float FallingClimb = -1f;
    /// <summary>A press is read on the frame it is made and acted on by the hero on the next one.</summary>
    public const int PressDelayFrames = 1;

    private readonly LevelView _view;
    // What the tried runs can reach, from Prepare: platforms widened and narrowed, and the places
    // of the dangers among the view's (stomped walkers are remembered by their place).
    private readonly List<Box> _wide = new();
    private readonly List<Box> _narrow = new();
    private readonly List<Reachable> _dangers = new();

    /// <summary>A danger a tried run can reach: the thing, its place among the view's dangers, and the stretch of x it can be in.</summary>
    private readonly struct Reachable(Thing thing, int place, float minX, float maxX)
    {
        public readonly Thing Thing = thing;
        public readonly int Place = place;
        public readonly float MinX = minX, MaxX = maxX;
    }
    public float HalfWidth { get; set; } = 0.4f;
    public float HalfHeight { get; set; } = 0.85f;
    public float FrameTime { get; set; } = 1f / 60f;

    public HeroRun(LevelView view) => _view = view;

    /// <summary>
    /// Takes from the level view, in its order, the platforms and dangers a run from
    /// <paramref name="start"/> could reach within <paramref name="frames"/> (the hero never runs
    /// faster nor walkers further than that), with the platforms already narrowed and widened by the
    /// margins in force. The others could never touch the tried runs, so leaving them out changes nothing.
    /// </summary>
    public void Prepare(in HeroState start, int frames)
    {
        const float slack = 0.5f;
        var seconds = FrameTime * frames;
        var fromX = start.X - HalfWidth - Room - slack;
        var toX = start.X + MathF.Max(MathF.Abs(start.SpeedX), RunSpeed) * seconds + HalfWidth + Room + slack;
        _wide.Clear();
        _narrow.Clear();
        foreach (var t in _view.Grounds)
        {
            if (t.Box.MaxX + Edge < fromX || t.Box.MinX - Edge > toX) continue;
            _wide.Add(Widened(t.Box));
            _narrow.Add(Narrowed(t.Box));
        }
        _dangers.Clear();
        var dangers = _view.Dangers;
        for (var i = 0; i < dangers.Count; i++)
        {
            var t = dangers[i];
            var walk = MathF.Abs(t.SpeedX) * seconds + slack;
            if (t.Box.MaxX + walk < fromX || t.Box.MinX - walk > toX) continue;
            _dangers.Add(new Reachable(t, i, t.Box.MinX - walk, t.Box.MaxX + walk));
        }
    }

    /// <summary>The lowest platform top in view, or the feet of a hero at <paramref name="start"/> when lower: falling well below it is lost.</summary>
    public float LowestTop(in HeroState start) => LowestGroundTop(start.Y - HalfHeight);

    /// <summary>
    /// Goes on with a tried run from the start of frame <paramref name="from"/>, where it stood as
    /// <paramref name="at"/>. With a <paramref name="trail"/>, the state at the start of every frame
    /// run is written down, so that runs that differ only in a later press can start from there.
    /// </summary>
    public Outcome Continue(TrailFrame at, int from, int frames, int firstPress, int secondPress, float lowestTop, TrailFrame[]? trail)
    {
        var s = at.State;
        var stomped = at.Stomped;
        var hurtAt = at.HurtAt;
        for (var f = from; f < frames; f++)
        {
            if (trail is not null) trail[f] = new TrailFrame(s, stomped, hurtAt);
            if (IsPressActedOn(firstPress, f) || IsPressActedOn(secondPress, f)) s.JumpWaiting = true;
            // Standing against a wall stops the hero for good: as bad as a lost life. (In the air it
            // slides up or down the wall and goes on.)
            if (!Step(ref s) && s.Grounded) return Hurt(hurtAt < 0 ? f : hurtAt, f);
            var feet = s.Y - HalfHeight;
            if (feet < lowestTop - LostBelow) return new Outcome(Fate.Dead, f, f);
            // A life lost is not the end: the hero runs on, and may still fall.
            var fate = Touches(s, f, ref stomped, hurtAt >= 0);
            if (fate == Fate.Dead) return new Outcome(Fate.Dead, f, f);
            if (fate == Fate.Hurt && hurtAt < 0) hurtAt = f;
        }
        if (hurtAt >= 0) return Hurt(hurtAt, frames);
        // Coming down with no jump left and nothing underneath is a fall waiting to happen.
        if (!s.Grounded && s.JumpsUsed >= JumpsBetweenLandings && !GroundBelow(s)) return Hurt(frames, frames);
        return new Outcome(Fate.Safe, frames, frames);
    }

    private static Outcome Hurt(int frame, int stoppedAt) => new(Fate.Hurt, frame, stoppedAt);

    /// <summary>The frame on which a press made on frame <paramref name="press"/> is acted on.</summary>
    public static int ActedOn(int press) => press + PressDelayFrames;

    private static bool IsPressActedOn(int press, int frame) => press >= 0 && frame == press + PressDelayFrames;

    /// <summary>One frame of the game's running rules; false when a wall stopped the hero.</summary>
    private bool Step(ref HeroState s)
    {
        if (s.Grounded) { s.SpeedX = RunSpeed; s.SpeedY = 0f; s.JumpsUsed = 0; }
        if (s.JumpWaiting && s.JumpsUsed < JumpsBetweenLandings)
        {
            s.JumpWaiting = false;
            s.SpeedY = JumpSpeed;
            s.JumpsUsed++;
        }
        s.SpeedY -= Gravity * FrameTime;
        var dx = s.SpeedX * FrameTime;
        var moved = MoveAcross(ref s, dx);
        s.Grounded = MoveUpDown(ref s, s.SpeedY * FrameTime, moved);
        return moved > dx * 0.5f;
    }

    /// <summary>Moves right as far as the platforms let it; returns how far it went.</summary>
    private float MoveAcross(ref HeroState s, float dx)
    {
        var body = Box.Around(s.X + dx, s.Y, HalfWidth, HalfHeight);
        foreach (ref readonly var g in CollectionsMarshal.AsSpan(_wide))
        {
            if (!body.Overlaps(g)) continue;
            if (Climbs(s, g, dx)) { s.Y = g.MaxY + HalfHeight; body = Box.Around(s.X + dx, s.Y, HalfWidth, HalfHeight); continue; }
            dx = MathF.Max(0f, g.MinX - HalfWidth - s.X);
            body = Box.Around(s.X + dx, s.Y, HalfWidth, HalfHeight);
        }
        s.X += dx;
        return dx;
    }

    /// <summary>
    /// Whether a platform met from the side is climbed: its top within the step offset of the feet
    /// at the moment the body meets its face (the game moves the hero along both axes at once, so a
    /// falling hero meets it lower than where the frame began). With margins the face is taken where
    /// it really is and met a margin late, lower still: a widened face must not make a ledge easier.
    /// </summary>
    private bool Climbs(in HeroState s, in Box g, float dx)
    {
        // The game's climb onto a corner met while coming down is not to be counted on: the hero
        // may hang on the corner instead and drop.
        if (s.SpeedY < FallingClimb) return false;
        var face = g.MinX + 2f * Edge;
        var meet = dx > 0f ? MathF.Max(0f, (face - HalfWidth - s.X) / dx) : 0f;
        if (!WithMargins) meet = MathF.Min(meet, 1f);
        var feet = s.Y - HalfHeight + s.SpeedY * FrameTime * meet;
        return g.MaxY - feet <= StepOffset - (WithMargins ? StepRoom : 0f);
    }

    /// <summary>
    /// Moves up or down; true when the hero came to stand on a platform. Platforms are taken narrowed
    /// to land on and widened to bump the head on.
    /// </summary>
    private bool MoveUpDown(ref HeroState s, float dy, float movedAcross)
    {
        var body = Box.Around(s.X, s.Y + dy, HalfWidth, HalfHeight);
        var landed = false;
        foreach (ref readonly var g in CollectionsMarshal.AsSpan(dy > 0f ? _wide : _narrow))
        {
            if (!body.Overlaps(g)) continue;
            if (dy <= 0f && s.Y - HalfHeight >= g.MaxY - StepOffset)
            {
                if (CameOverTop(s, g, dy, movedAcross)) { dy = g.MaxY + HalfHeight - s.Y; landed = true; }
                // Below the top when it reached the face: the side of the platform is met, not its top.
                else s.X = MathF.Min(s.X, g.MinX - HalfWidth);
            }
            else if (dy > 0f) dy = MathF.Max(0f, g.MinY - HalfHeight - s.Y);
            body = Box.Around(s.X, s.Y + dy, HalfWidth, HalfHeight);
        }
        s.Y += dy;
        return landed;
    }

    /// <summary>
    /// Whether a hero coming down onto a platform was over its top when it reached it: one falling onto
    /// it from beside it this frame must still have been above the top when its body reached the face
    /// (the game moves the hero along both axes at once, and a falling hero that meets the side hangs
    /// on the corner rather than climbing it). Running on over a seam between two tops is landing.
    /// </summary>
    private bool CameOverTop(in HeroState s, in Box g, float dy, float movedAcross)
    {
        var startRight = s.X - movedAcross + HalfWidth;
        if (startRight > g.MinX || movedAcross <= 0f || s.SpeedY >= FallingClimb) return true;
        var meet = (g.MinX - startRight) / movedAcross;
        return s.Y - HalfHeight + dy * meet >= g.MaxY + LandingClearance;
    }

    /// <summary>What the hero touches on frame <paramref name="f"/>: stomped walkers are no danger any more.</summary>
    private Fate Touches(in HeroState s, int f, ref ulong stomped, bool hurtAlready)
    {
        var body = Box.Around(s.X, s.Y, HalfWidth + Room, HalfHeight + Room);
        foreach (ref readonly var near in CollectionsMarshal.AsSpan(_dangers))
        {
            if (body.MaxX <= near.MinX || body.MinX >= near.MaxX) continue;
            ref readonly var t = ref near.Thing;
            switch (t.Kind)
            {
                case ThingKind.Catcher when body.Overlaps(t.Box):
                    return Fate.Dead;
                case ThingKind.Zapper when !hurtAlready && body.Overlaps(t.Box):
                    return Fate.Hurt;
                case ThingKind.Enemy when !hurtAlready && !IsStomped(stomped, near.Place) && body.Overlaps(t.Box.Shifted(t.ShiftAfter(FrameTime * (f + 1)))):
                    if (s.Y <= t.StompAboveY + Room) return Fate.Hurt;
                    stomped |= StompBit(near.Place);
                    break;
            }
        }
        return Fate.Safe;
    }

    /// <summary>Stomped walkers are remembered by their place among the dangers; past the 64th they are not remembered.</summary>
    private static ulong StompBit(int i) => i < 64 ? 1UL << i : 0UL;

    private static bool IsStomped(ulong stomped, int i) => (stomped & StompBit(i)) != 0;

    private bool GroundBelow(in HeroState s)
    {
        foreach (var t in _view.Grounds)
            if (t.Box.MaxY <= s.Y - HalfHeight + 0.05f && t.Box.MinX < s.X + HalfWidth && t.Box.MaxX > s.X - HalfWidth)
                return true;
        return false;
    }

    private float LowestGroundTop(float feet)
    {
        var lowest = feet;
        foreach (var t in _view.Grounds)
            lowest = MathF.Min(lowest, t.Box.MaxY);
        return lowest;
    }

    private Box Narrowed(in Box b) => new(b.MinX + Edge, b.MinY, b.MaxX - Edge, b.MaxY);

    private Box Widened(in Box b) => new(b.MinX - Edge, b.MinY, b.MaxX + Edge, b.MaxY);
}
