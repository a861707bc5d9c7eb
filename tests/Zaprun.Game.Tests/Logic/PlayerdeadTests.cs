using Zaprun.Platform;

namespace Zaprun.Game.Tests.Logic;

public class PlayerdeadTests
{
    [Fact]
    public void Each_start_retires_after_its_first_frame_and_only_the_newest_answers_the_end_of_its_push()
    {
        var world = Fixtures.NewWorld();
        var hero = world.CreateObject("Hero");
        var starts = new List<Playerdead>();
        for (var i = 0; i < 3; i++)
        {
            starts.Add(hero.AddComponent<Playerdead>());
            world.RunFrame(Fixtures.Step);
        }
        Assert.All(starts, s => Assert.False(s.Enabled));

        using var log = new LogCapture();
        hero.Send("playerFalling");
        hero.Send("playerFalling");
        Assert.Equal(["Playerfalling method calling here "], log.Lines);
    }
}
