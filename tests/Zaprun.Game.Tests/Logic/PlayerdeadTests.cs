/*
 * Checks the drop that Playerdead gives a dead hero, both when it is added once and when it is
 * added again on following frames. A newer start replaces the one before it. Only a start that is
 * left to finish its push writes the log line and lets the hero fall on.
 */
using System.Numerics;
using Zaprun.Game.Player;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Game.Tests.Logic;

public class PlayerdeadTests
{
    [Fact]
    public void A_single_start_drops_the_hero_one_right_and_four_down_with_one_log_line()
    {
        var (world, hero) = Fixtures.NewWorld(w => w.CreateObject("Hero"));
        using var log = Log.Capture();
        hero.AddComponent<Playerdead>();
        // Forty frames are two thirds of a second, enough for the whole movement to end.
        Fixtures.Frames(world, 40);

        Assert.Equal(1f, hero.Transform.Position.X, 3);
        Assert.Equal(-4f, hero.Transform.Position.Y, 3);
        Assert.Equal(["Playerfalling method calling here "], log.Lines);
    }

    [Fact]
    public void Starts_every_frame_keep_the_hero_gliding_and_each_retires_once_it_has_acted()
    {
        var (world, hero) = Fixtures.NewWorld(w => w.CreateObject("Hero"));
        var starts = new List<Playerdead>();
        var path = new List<Vector3>();
        using var log = Log.Capture();
        for (var i = 0; i < 30; i++)
        {
            starts.Add(hero.AddComponent<Playerdead>());
            world.RunFrame(Fixtures.Step);
            path.Add(hero.Transform.Position);
        }

        for (var i = 2; i < path.Count; i++)
        {
            Assert.True(path[i].X > path[i - 1].X);
            Assert.True(path[i].Y < path[i - 1].Y);
        }
        // Each start is replaced on the next frame, before its push can end, so nothing is logged.
        Assert.Empty(log.Lines);
        Assert.All(starts, s => Assert.False(s.Enabled));
        // Superseded starts leave the hero: only the latest stays attached.
        Assert.Single(hero.Components.OfType<Playerdead>());
    }

    [Fact]
    public void When_the_starts_pause_only_the_newest_answers_the_end_of_its_push()
    {
        var (world, hero) = Fixtures.NewWorld(w => w.CreateObject("Hero"));
        using var log = Log.Capture();
        for (var i = 0; i < 5; i++)
        {
            hero.AddComponent<Playerdead>();
            world.RunFrame(Fixtures.Step);
        }
        var pausedAt = hero.Transform.Position;
        Fixtures.Frames(world, 40);

        // Five starts but one line: the four replaced ones stay silent.
        Assert.Equal(["Playerfalling method calling here "], log.Lines);
        Assert.True(hero.Transform.Position.Y < pausedAt.Y - 3f);
        // The last start also leaves the hero once its fall is done.
        Assert.Empty(hero.Components.OfType<Playerdead>());
    }
}
