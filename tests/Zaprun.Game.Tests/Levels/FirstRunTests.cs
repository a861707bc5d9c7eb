/*
 * Plays real gameplay runs and measures the lane around the first gap, to hold the opening to a
 * lesson: a hint, one jump, and quiet on both sides. The tests step frames until a copy of
 * BlockFirstJumps exists, because Gaps reads the objects now in the world and would otherwise not
 * see that block. Gaps gives the edges that the other checks are placed by. Hazards then lists
 * what the first two blocks contain by design, and SpawnedHazards what is live in the lane at that
 * moment.
 */
using System.Numerics;
using Zaprun.Game.Tests.EndToEnd;
using Zaprun.Platform.Physics;

namespace Zaprun.Game.Tests.Levels;

/// <summary>The start block and the block after it, as a first-time player meets them.</summary>
public sealed class FirstRunTests
{
    /// <summary>
    /// Turns seconds into lane units, so two seconds are 12 units. It is not read from the hero, so
    /// a change of his running speed has to be made here too.
    /// </summary>
    private const float RunSpeed = 6f;

    /// <summary>Gaps along the lane: stretches no solid top covers, from the start block on.</summary>
    private static List<(float From, float To)> Gaps(GameplayRun run, float from, float to)
    {
        // The extent is taken as position plus or minus half the collider's size, so it holds for
        // tops that are neither scaled nor turned and whose collider is centred.
        var tops = run.World.Objects
            .Where(o => !o.IsRemoved && o.Name.Contains("platfrom", StringComparison.Ordinal) && o.GetComponent<BoxCollider>() is { IsTrigger: false })
            .Select(o => (From: o.Transform.Position.X - o.GetComponent<BoxCollider>()!.Size.X / 2, To: o.Transform.Position.X + o.GetComponent<BoxCollider>()!.Size.X / 2))
            .OrderBy(t => t.From).ToList();
        // Sweeps the tops from left to right while reach holds the furthest x covered so far. From
        // 0, with tops 0 to 10, 8 to 20 and 23 to 40, reach goes to 10 and 20, the gap (20, 23) is
        // noted, and reach ends at 40. This needs the order by left end made above.
        var gaps = new List<(float, float)>();
        var reach = from;
        foreach (var (a, b) in tops)
        {
            // A top that ends behind reach covers nothing new, such as one the hero has already
            // passed or one inside a longer top.
            if (b <= reach) continue;
            // Seams of up to 0.01 count as closed, which absorbs rounding where blocks meet. The
            // limit applies to where a gap starts, so its end may lie beyond it, and open lane
            // after the last top is not reported.
            if (a > reach + 0.01f && reach < to) gaps.Add((reach, a));
            reach = Math.Max(reach, b);
        }
        return gaps;
    }

    /// <summary>Things of the first two blocks that hurt or call for a jump: zappers, catchers of other gaps, raised or floating parts.</summary>
    private static IEnumerable<(string Name, float X)> Hazards(GameplayRun run) =>
        run.World.Objects.Where(o => !o.IsRemoved && o.GetComponent<BoxCollider>() is not null && o.Parent is { } p
                                     && (p.Name == "StartBlock" || p.Name.StartsWith("BlockFirstJumps", StringComparison.Ordinal)))
            .Where(o => o.Name.Contains("Zapper", StringComparison.Ordinal)
                        || (o.Name.Contains("platfrom", StringComparison.Ordinal) && o.GetComponent<BoxCollider>()!.Size.Y > 2.01f)
                        || o.Name.Contains("float", StringComparison.Ordinal))
            .Select(o => (o.Name, o.Transform.Position.X - o.GetComponent<BoxCollider>()!.Size.X / 2));

    /// <summary>Where along the lane the live zappers and enemies are: the x-extent of each one's collider.</summary>
    private static IEnumerable<(string Name, float From, float To)> SpawnedHazards(GameplayRun run) =>
        run.World.Objects
            .Where(o => !o.IsRemoved && o.ActiveInHierarchy && (o.Name.Contains("Zapper", StringComparison.Ordinal) || o.Name.Contains("Enemy", StringComparison.Ordinal)))
            .Select(o => (o, Box: o.GetComponent<BoxCollider>()))
            .Where(h => h.Box is { IsTrigger: true } || h.o.Name.Contains("Enemy", StringComparison.Ordinal) && h.Box is not null)
            .Select(h =>
            {
                // Takes four corners of the box into world space and keeps their smallest and
                // largest x, so a turned zapper gets its true extent: a box 4 wide and 1 high,
                // turned by 90 degrees, covers 1 unit of lane.
                var xs = new[] { -0.5f, 0.5f }.SelectMany(a => new[] { -0.5f, 0.5f }, (a, b) =>
                    h.o.Transform.TransformPoint(h.Box!.Center + new Vector3(a * h.Box.Size.X, b * h.Box.Size.Y, 0)).X).ToList();
                return (h.o.Name, xs.Min(), xs.Max());
            });

    /// <summary>
    /// Runs 16 seeds with a hero who jumps only at the first gap, and gathers failures so that one
    /// message names each seed concerned.
    /// </summary>
    [Fact]
    public void No_zapper_or_enemy_spawned_in_a_run_is_met_from_the_run_up_to_the_first_gap_until_two_seconds_after_it()
    {
        var met = new List<string>();
        var stopped = new List<string>();
        for (var seed = 1; seed <= 16; seed++)
        {
            using var run = new GameplayRun(seed: seed);
            run.StartRun();
            while (run.Copies("BlockFirstJumps").Count == 0) run.Frames();
            // The search starts at the hero, so lane behind him cannot count as a gap. First
            // throws if there is no gap within 200 units.
            var (gapFrom, gapTo) = Gaps(run, run.HeroPosition.X, run.HeroPosition.X + 200f).First();
            // The window opens one second before the gap and closes two seconds after it: a gap
            // from 40 to 43 gives 34 to 55.
            var (lessonFrom, lessonTo) = (gapFrom - RunSpeed, gapTo + 2f * RunSpeed);
            var jumped = false;
            string? first = null;
            for (var frame = 0; frame < 60 * 20 && run.HeroPosition.X < lessonTo && !run.Ui.isGamedEnded; frame++)
            {
                var x = run.HeroPosition.X;
                if (!jumped && x >= gapFrom - 0.8f) { run.Ui.isJumpButtonPressed = true; jumped = true; }
                // FirstOrDefault gives a tuple with a null name when nothing matches, so the name
                // pattern tells a hit from none. A hazard is met when it overlaps the stretch one
                // unit to either side of the hero.
                if (x >= lessonFrom && first is null && SpawnedHazards(run).FirstOrDefault(h => h.From < x + 1f && h.To > x - 1f) is { Name: not null } h)
                    first = $"seed {seed}: {h.Name} at {x:0.0} (gap {gapFrom:0.0} to {gapTo:0.0})";
                run.Frames();
            }
            if (first is not null) met.Add(first);
            // A hero who dies or runs out of frames early meets nothing further on, so a seed
            // without hazards proves something only if he reached the window's end.
            if (run.HeroPosition.X < lessonTo) stopped.Add($"seed {seed}: at {run.HeroPosition.X:0.0}");
        }
        Assert.True(met.Count == 0, "met: " + string.Join("; ", met));
        Assert.True(stopped.Count == 0, "the hero did not get through: " + string.Join("; ", stopped));
    }

    [Fact]
    public void The_first_gap_comes_five_seconds_after_the_tap_is_one_jump_wide_and_is_followed_by_two_quiet_seconds()
    {
        using var run = GameplayRun.Started(seed: 1);
        var tappedAt = run.HeroPosition.X;
        while (run.Copies("BlockFirstJumps").Count == 0) run.Frames(); // the block after the start comes in
        var (gapFrom, gapTo) = Gaps(run, tappedAt, tappedAt + 200f).First();

        Assert.True((gapFrom - tappedAt) / RunSpeed >= 5f, $"the first gap is {(gapFrom - tappedAt) / RunSpeed:0.0} s after the tap");
        Assert.InRange(gapTo - gapFrom, 2f, 3.5f);
        var quietUntil = gapTo + 2f * RunSpeed;
        Assert.DoesNotContain(Hazards(run), h => h.X > gapTo && h.X < quietUntil);
        Assert.DoesNotContain(Gaps(run, gapTo, quietUntil), g => g.From < quietUntil);

        // One jump from just before the edge carries the hero over.
        while (run.HeroPosition.X < gapFrom - 0.8f) run.Frames();
        run.Ui.isJumpButtonPressed = true;
        run.Seconds(2f);
        Assert.False(run.Ui.isGamedEnded);
        // Two seconds carry him about 12 units from 0.8 before the edge, which is at least 7.7
        // past a gap of 3.5, so 6 leaves some margin. The height shows that he landed and is not
        // falling.
        Assert.True(run.HeroPosition.X > gapTo + 6f && run.HeroPosition.Y > 0.5f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(16)]
    public void A_hero_who_never_jumps_sees_the_hint_keeps_his_lives_and_dies_in_the_first_gap(int seed)
    {
        using var run = GameplayRun.Started(seed: seed);
        while (run.Copies("BlockFirstJumps").Count == 0) run.Frames();
        var (gapFrom, gapTo) = Gaps(run, run.HeroPosition.X, run.HeroPosition.X + 200f).First();
        var hinted = false;
        for (var frame = 0; frame < 60 * 30 && !run.Ui.isGamedEnded; frame++)
        {
            // Only a hint shown before the edge counts, and once seen it stays counted even if the
            // text is hidden again.
            if (run.HeroPosition.X < gapFrom) hinted |= run.Ui.jumpText.ActiveInHierarchy;
            // Checked on each frame so that a lost life shows up where it happens: the death must
            // come from the fall and not from hits on the way.
            Assert.Equal(3, run.Ui.HelthCount);
            run.Frames();
        }
        Assert.True(run.Ui.isGamedEnded, "the run went on");
        Assert.True(hinted, "no jump hint before the first gap");
        Assert.Equal(3, run.Ui.HelthCount);
        Assert.InRange(run.HeroPosition.X, gapFrom, gapTo);
        Assert.True(run.HeroPosition.Y < -1f, $"the hero ended at {run.HeroPosition}");
    }
}
