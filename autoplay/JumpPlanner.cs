namespace Zaprun.Autoplay;

/// <summary>
/// Decides, frame by frame, whether to press jump now. It tries plans of up to two jump presses over
/// the next second and a half: when some plan that waits a little longer keeps the hero safe it waits
/// (so jumps go off from near the edge, with the second jump kept for coming up short); otherwise it
/// jumps now if jumping now turns out better than any plan that waits.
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

    public JumpPlanner(HeroRun run) => _run = run;

    /// <summary>Plans with room to spare first; when nothing is safe that way, plans again to the exact colliders.</summary>
    public bool ShouldJumpNow(HeroState hero)
    {
        _run.WithMargins = true;
        if (Decide(hero, out var jump)) return jump;
        _run.WithMargins = false;
        Decide(hero, out jump);
        return jump;
    }

    /// <summary>Whether to jump now; returns true when the answer rests on a safe plan.</summary>
    private bool Decide(HeroState hero, out bool jump)
    {
        jump = false;
        var idle = _run.Try(hero, Horizon, -1, -1);
        if (idle.IsSafe) return true;
        var bestWait = idle;
        foreach (var first in PressFrames)
        {
            if (first < WaitSlack) continue;
            var o = BestWithFirstPress(hero, first);
            if (o.IsSafe) return true;
            if (o.BetterThan(bestWait)) bestWait = o;
        }
        var now = BestWithFirstPress(hero, 0);
        jump = now.BetterThan(bestWait);
        return now.IsSafe;
    }

    private Outcome BestWithFirstPress(HeroState hero, int first)
    {
        var best = _run.Try(hero, Horizon, first, -1);
        foreach (var second in PressFrames)
        {
            if (best.IsSafe) break;
            if (second <= first) continue;
            var o = _run.Try(hero, Horizon, first, second);
            if (o.BetterThan(best)) best = o;
        }
        return best;
    }
}
