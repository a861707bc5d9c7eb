using System.Numerics;
using Zaprun.Game.Level;
using Zaprun.Game.Run;
using Zaprun.Game.Services;
using Zaprun.Platform.Core;
using Zaprun.Platform.Physics;

namespace Zaprun.Game.Tests.Logic;

public class ZapperPlacementTests
{
    /// <summary>The hero stands at 100, so a pair may go from 115 to 124.</summary>
    private const float Hero = 100f;

    /// <summary>A level block of ground pieces, each reaching down to the floor of the level.</summary>
    private static (World World, GameController Run) Level((float From, float To, float Top)[] ground)
    {
        var (world, (run, _)) = Fixtures.NewWorld(Fixtures.RunAndHero);
        run.PlayerObj.Transform.Position = new Vector3(Hero, 1f, 0f);
        var block = world.CreateObject("Block");
        block.AddComponent<blockparent>();
        foreach (var (from, to, top) in ground)
        {
            var platform = world.CreateObject(ObjectNames.Parts.Platform + "_test", block);
            platform.Transform.Position = new Vector3((from + to) / 2f, top - 1f, 0f);
            platform.AddComponent<BoxCollider>().Size = new Vector3(to - from, 2f, 2f);
        }
        return (world, run);
    }

    private static List<Vector3> Pairs(World world, GameController run)
    {
        for (var i = 0; i < 40; i++) run.CreateNewZapperPair();
        return world.Objects.Where(o => o.Name == nameof(GameController.NewZapperPair)).Select(o => o.Transform.Position).ToList();
    }

    private static (float From, float To, float Y)[] Pieces(string list) =>
        list.Split(' ').Select(piece => piece.Replace("..", "@").Split("@")).Select(p => (float.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture), float.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture))).ToArray();

    // (ground, where a pair may stand: x from..x to@y)
    [Theory]
    [InlineData("0..300@0", "115..124@0")]
    // a gap ahead: the pair keeps 4 units off its edge, the nearest spot behind the one drawn
    [InlineData("0..123@0 127..300@0", "115..119@0")]
    // the only sound spot is where the pair just fits on a short piece between two gaps
    [InlineData("0..116.5@0 119..127@0 140..300@0", "123..123@0")]
    // on a ledge the ground may fall away ahead of the pair, never rise into it from behind
    [InlineData("0..122@1 122..300@0", "115..121.99@1")]
    [InlineData("0..120@0 120..300@1", "115..116@0 124..124@1")]
    public void A_pair_stands_on_sound_ground_within_its_range(string ground, string allowed)
    {
        var (world, run) = Level(Pieces(ground));
        var pairs = Pairs(world, run);
        Assert.Equal(40, pairs.Count);
        var spots = Pieces(allowed);
        Assert.All(pairs, p => Assert.Contains(spots, s => p.X >= s.From - 0.03f && p.X <= s.To + 0.03f && MathF.Abs(p.Y - s.Y) < 0.01f && p.Z == -0.38f));
    }

    [Theory]
    // short pieces between gaps: no spot keeps the pair clear of every gap
    [InlineData("0..113@0 117..121@0 126..300@0")]
    // on a ledge above a drop deeper than a jump's worth, or on the low ground too near its face
    [InlineData("0..121@2 121..300@0")]
    public void Where_no_sound_spot_lies_within_range_no_pair_is_placed(string ground)
    {
        var (world, run) = Level(Pieces(ground));
        Assert.Empty(Pairs(world, run));
    }
}
