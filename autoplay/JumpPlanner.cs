namespace Zaprun.Autoplay;

/// <summary>
/// Decides whether to press jump now, and if so when to press again. It tries plans of up to two jump
/// presses over the next second and a half: when some plan that waits a little longer keeps the hero
/// safe it waits (so jumps go off from near the edge, with the second jump kept for coming up short);
/// otherwise it jumps now if jumping now turns out better than any plan that waits.
/// </summary>
internal sealed class JumpPlanner
{
    /// <summary>Frames looked ahead (1.5 s at 60 frames a second).</summary>
    private const int Horizon = 90;
    /// <summary>A plan that waits must wait at least this many frames: the slack kept against timing errors.</summary>
    private const int WaitSlack = 6;
    /// <summary>The frames on which a plan may press jump.</summary>
    private static readonly int[] PressFrames = [0, 3, 6, 9, 12, 16, 20, 25, 30, 36, 42, 50, 60, 72];

    private readonly HeroRun _run;
    // The run without a press and the run with only the first press, frame by frame: a plan that
    // differs from one of them only from a later press on starts from there instead of from now.
    private readonly TrailFrame[] _idle = new TrailFrame[Horizon];
    private readonly TrailFrame[] _firstOnly = new TrailFrame[Horizon];
    private float _lowestTop;

    public JumpPlanner(HeroRun run) => _run = run;

    /// <summary>
    /// Frames until the player looks and decides again: a plan that waits must keep its slack even if
    /// its press comes just before that look.
    /// </summary>
    public int NextLookIn { get; set; } = 1;

    /// <summary>
    /// Whether to jump now, and when to press again if so (-1: no press planned). Plans with room to
    /// spare first; when nothing is safe that way, plans again to the exact colliders.
    /// </summary>
    public (bool JumpNow, int Then) Decide(HeroState hero)
    {
        _lowestTop = _run.LowestTop(hero);
        _run.WithMargins = true;
        if (Decide(hero, out var jump, out var then)) return (jump, then);
        _run.WithMargins = false;
        Decide(hero, out jump, out then);
        return (jump, then);
    }

    /// <summary>Whether a press planned <paramref name="press"/> frames from now still keeps the hero safe, with room to spare.</summary>
    public bool StillSafe(HeroState hero, int press)
    {
        _lowestTop = _run.LowestTop(hero);
        _run.WithMargins = true;
        _run.Prepare(hero, Horizon);
        return _run.Continue(new TrailFrame(hero, 0UL), 0, Horizon, press, -1, _lowestTop, null).IsSafe;
    }

    /// <summary>Whether to jump now (and the press after it); returns true when the answer rests on a safe plan.</summary>
    private bool Decide(HeroState hero, out bool jump, out int then)
    {
        jump = false;
        then = -1;
        _run.Prepare(hero, Horizon);
        var idle = _run.Continue(new TrailFrame(hero, 0UL), 0, Horizon, -1, -1, _lowestTop, _idle);
        if (idle.IsSafe) return true;
        var bestWait = idle;
        foreach (var first in PressFrames)
        {
            if (first < WaitSlack + NextLookIn - 1) continue;
            var o = BestWithFirstPress(idle, first, out _);
            if (o.IsSafe) return true;
            if (o.BetterThan(bestWait)) bestWait = o;
        }
        var now = BestWithFirstPress(idle, 0, out then);
        jump = now.BetterThan(bestWait);
        if (!jump) then = -1;
        return now.IsSafe;
    }

    /// <summary>The best run with this first press, and the second press it takes (-1: none).</summary>
    private Outcome BestWithFirstPress(Outcome idle, int first, out int then)
    {
        var firstOnly = Branch(idle, _idle, first, -1, first, _firstOnly);
        var best = firstOnly;
        then = -1;
        foreach (var second in PressFrames)
        {
            if (best.IsSafe) break;
            if (second <= first) continue;
            var o = Branch(firstOnly, _firstOnly, first, second, second, null);
            if (!o.BetterThan(best)) continue;
            best = o;
            then = second;
        }
        return best;
    }

    /// <summary>
    /// The run with these presses, where it parts from the recorded run <paramref name="along"/> at the
    /// press on frame <paramref name="partsAt"/>; a recorded run that was over before then ends the same way.
    /// </summary>
    private Outcome Branch(Outcome along, TrailFrame[] trail, int first, int second, int partsAt, TrailFrame[]? record)
    {
        var from = HeroRun.ActedOn(partsAt);
        if (along.StoppedAt < from) return along;
        return _run.Continue(trail[from], from, Horizon, first, second, _lowestTop, record);
    }
}
