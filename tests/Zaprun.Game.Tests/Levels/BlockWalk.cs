using System.Numerics;
using Zaprun.Game.Player;
using Zaprun.Game.Tests.EndToEnd;
using Zaprun.Platform.Physics;

namespace Zaprun.Game.Tests.Levels;

/// <summary>How a walk through a block ended.</summary>
public enum WalkEnd { Passed, Died, Stayed }

/// <summary>
/// A hero who never jumps, put down on a copy of one level block far from everything else and left
/// to run. Nothing else spawns: the run is never started, the hero is only set running.
/// </summary>
public static class BlockWalk
{
    /// <summary>Where the copy of the block stands; its start is 35 units to the left.</summary>
    public const float BlockX = 1000f;

    private const float HalfLength = 35f;
    private const float FeetToCentre = 0.86f;

    /// <summary>The block's solid tops a hero can be put on: x of the left end, y of the top.</summary>
    public static List<(string Part, float X, float Top)> Footholds(string template)
    {
        using var run = new GameplayRun();
        var block = run.Spawn(template, new Vector3(BlockX, 0, 0));
        run.Frames();
        return block.GetComponentsInChildren<BoxCollider>()
            .Where(c => !c.IsTrigger && c.SceneObject.Name.Contains("platfrom", StringComparison.Ordinal))
            .Select(c =>
            {
                var o = c.SceneObject.Transform;
                var half = c.Size * 0.5f;
                return (c.SceneObject.Name, o.Position.X - half.X, o.Position.Y + half.Y);
            })
            .OrderBy(p => p.Item2)
            .ToList();
    }

    /// <summary>Walks a hero from the point given (feet there) until he passes the block's end, dies or stays put.</summary>
    public static (WalkEnd End, float X) Walk(string template, float x, float feetY)
    {
        using var run = new GameplayRun();
        run.WaitForEntranceMark();
        run.Spawn(template, new Vector3(BlockX, 0, 0));
        run.Frames();
        run.PlaceHero(x, feetY + FeetToCentre);
        PlayerController.currentState = PlayerController.PlayerStates.running;
        var progress = new Queue<float>();
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            run.Frames();
            var hero = run.HeroPosition;
            if (run.Ui.isGamedEnded || PlayerController.currentState != PlayerController.PlayerStates.running) return (WalkEnd.Died, hero.X);
            if (hero.X > BlockX + HalfLength + 0.5f) return (WalkEnd.Passed, hero.X);
            progress.Enqueue(hero.X);
            if (progress.Count > 60 && hero.X - progress.Dequeue() < 0.5f) return (WalkEnd.Stayed, hero.X);
        }
        return (WalkEnd.Stayed, run.HeroPosition.X);
    }
}
