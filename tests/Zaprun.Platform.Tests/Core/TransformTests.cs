/*
 * Checks how transforms turn local placement into world placement and back, through parents,
 * rotations, reparenting and removal. Expected values are worked out by hand and compared within a
 * small distance, since the rotations leave rounding errors.
 */
using System.Numerics;
using Zaprun.Platform.Core;

namespace Zaprun.Platform.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_positions_follow_the_parent()
    {
        var world = new World();
        var parent = world.CreateObject("Hud");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var child = world.CreateObject("Button", parent);

        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // Scale comes first, then rotation, then the parent's position: (1, 0, 0) becomes (2, 0,
        // 0), turns to (0, 2, 0) and lands at (10, 2, 0).
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        child.Transform.Position = new Vector3(10, -4, 0);
        // The same steps backwards: less the parent's position (0, -4, 0), turned back (-4, 0, 0),
        // halved (-2, 0, 0).
        Near(new Vector3(-2, 0, 0), child.Transform.LocalPosition);
        Near(new Vector3(0, 1, 0), child.Transform.Right);
    }

    [Fact]
    public void A_removed_objects_transform_keeps_its_placement_apart_from_objects_made_after_it()
    {
        var world = new World();
        var coin = world.CreateObject("Coin").Transform;
        coin.Position = new Vector3(3, 4, 0);
        coin.LocalScale = new Vector3(2, 2, 1);
        world.Remove(coin.SceneObject);
        world.RunFrame(1 / 60f);

        // Made after the removal has taken effect, so if the coin's placement were kept in a slot
        // that is used again, these writes would show up in it.
        var spark = world.CreateObject("Spark").Transform;
        spark.Position = new Vector3(-7, 1, 0);

        Near(new Vector3(3, 4, 0), coin.Position);
        Near(new Vector3(2, 2, 1), coin.LossyScale);
        // The other direction: writing to the removed transform must not move the new object.
        coin.Position = new Vector3(9, 9, 0);
        Near(new Vector3(-7, 1, 0), spark.Position);
        Near(Vector3.One, spark.LocalScale);
        Near(new Vector3(9, 9, 0), coin.Position);
    }

    [Theory]
    [InlineData(0, 0, 90)]
    [InlineData(0, 0, 270)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(10, 20, 30)]
    public void Euler_angles_survive_a_round_trip(float x, float y, float z)
    {
        var q = Rotations.FromEuler(new Vector3(x, y, z));
        var back = Rotations.FromEuler(Rotations.ToEuler(q));
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped; a value near 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Positive_z_turns_counter_clockwise_and_relative_moves_use_own_axes()
    {
        var world = new World();
        var t = world.CreateObject("Pair").Transform;

        t.Rotate(new Vector3(0, 0, 90));
        // Moves along the object's own axes. After the quarter turn its x axis points up, so the
        // step ends at (0, 1, 0).
        t.Translate(new Vector3(1, 0, 0));

        Near(new Vector3(0, 1, 0), t.Position);
        t.Rotate(new Vector3(0, 0, 90), Space.World);
        Near(new Vector3(-1, 0, 0), t.Right);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement()
    {
        var world = new World();
        var a = world.CreateObject("a");
        a.Transform.Position = new Vector3(5, 5, 0);
        var b = world.CreateObject("b");
        b.Transform.Position = new Vector3(1, 2, 3);

        b.Transform.SetParent(a.Transform);

        Near(new Vector3(1, 2, 3), b.Transform.Position);
        // World position less the parent's: 1 - 5, 2 - 5 and 3 - 0. The parent has no turn or
        // scale to undo.
        Near(new Vector3(-4, -3, 3), b.Transform.LocalPosition);
    }
}
