/*
 * Checks what a ray reports (collider, distance, point and normal) and which colliders it passes
 * over because of triggers, layers, range or a start inside them. Several tests move or resize a
 * box after it has been in the world, since the physics keeps colliders in a grid and must find
 * them at their present place. Expected distances are worked out by hand from box centres and half
 * sizes, and the rays run mainly along +X or straight down.
 */
using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Tests.Physics;

public class RaycastTests : PhysicsTest
{
    [Fact]
    public void The_nearest_hit_through_a_turned_box_has_the_right_distance_and_normal()
    {
        var near = Scene.Box("Diamond", new Vector3(5, 0, 0), new Vector3(2, 2, 2), turn: 45f);
        Scene.Box("Far", new Vector3(12, 0, 0), new Vector3(2, 2, 2));

        Assert.True(Scene.World.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));

        Assert.Same(near, hit.Collider);
        // Turned by 45 degrees, the 2 by 2 box points a corner at the ray. That corner is half a
        // diagonal, √2, from the centre: 5 - 1.4142 = 3.5858.
        Assert.Equal(5f - MathF.Sqrt(2f), hit.Distance, 4);
        Assert.Equal(hit.Distance, hit.Point.X, 4);
        // The ray meets the corner where two faces join. Both normals have this X and differ in
        // the sign of Y, so only X is checked.
        Assert.Equal(-MathF.Sqrt(0.5f), hit.Normal.X, 4);
    }

    [Theory]
    [InlineData("moved", 7f)]
    [InlineData("scaled", 6f)]
    [InlineData("off its centre", 5f)]
    [InlineData("carried by its parent", 4f)]
    public void A_box_is_hit_where_it_stands_once_it_moved_or_changed(string change, float distance)
    {
        // A box leaves first, so that the next one made may take what it had.
        var gone = Scene.Box("Gone", new Vector3(3, 0, 0), Vector3.One);
        // The frames on both sides of the removal let the world take the box in and then drop it;
        // if it were still found, the ray would stop at 2.5.
        Scene.Frames(1);
        Scene.World.Remove(gone.SceneObject);
        Scene.Frames(1);
        var box = Scene.Box("Crate", new Vector3(12, 0, 0), new Vector3(2, 2, 2));
        Scene.Frames(1);

        var t = box.Transform;
        switch (change)
        {
            case "moved": t.Position = new Vector3(8, 0, 0); break;
            // Scale multiplies size: 2 × 2 gives a half width of 2, so the face is at 8 - 2 = 6.
            case "scaled": t.Position = new Vector3(8, 0, 0); t.LocalScale = new Vector3(2, 1, 1); break;
            // The centre offset puts the middle at 9 - 3 = 6 and the face at 5.
            case "off its centre": t.Position = new Vector3(9, 0, 0); box.Center = new Vector3(-3, 0, 0); break;
            case "carried by its parent":
                var stack = Scene.World.CreateObject("Stack").Transform;
                stack.Position = new Vector3(-3, 0, 0);
                // Attaching keeps the box's world place at 12, which is 15 from the stack at -3.
                // With the stack at -10 the box stands at 5 and its face at 4.
                t.SetParent(stack);
                stack.Position = new Vector3(-10, 0, 0);
                break;
        }
        Scene.Frames(1);

        Assert.True(Scene.World.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Equal(distance, hit.Distance, 4);
    }

    [Theory]
    [InlineData(true, "Mist")]
    [InlineData(false, "Wall")]
    public void Trigger_volumes_are_hit_only_when_asked_for(bool includeTriggers, string expected)
    {
        Scene.Box("Mist", new Vector3(3, 0, 0), Vector3.One, trigger: true);
        Scene.Box("Wall", new Vector3(6, 0, 0), Vector3.One);

        // Mist's face at 2.5 is nearer than the wall's at 5.5, so leaving triggers out must let
        // the ray go on and not end it.
        Assert.True(Scene.World.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, includeTriggers: includeTriggers));

        Assert.Equal(expected, hit.SceneObject.Name);
    }

    [Theory]
    [InlineData(10f, Layers.Everything, "Outer")]
    [InlineData(3f, Layers.Everything, null)]            // beyond the distance
    [InlineData(10f, 1 << Layers.UI, null)]              // not on the mask
    public void A_ray_from_inside_a_box_ignores_it_and_keeps_to_distance_and_layers(float maxDistance, int mask, string? expected)
    {
        Scene.Box("Inner", Vector3.Zero, new Vector3(2, 2, 2));
        Scene.Box("Outer", new Vector3(5, 0, 0), new Vector3(2, 2, 2));

        // The ray starts in the middle of Inner, which must not count as a hit. Outer's face is 4
        // away: within 10, but beyond 3.
        var found = Scene.World.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, maxDistance, layerMask: mask);

        Assert.Equal(expected is not null, found);
        if (found) Assert.Equal(expected, hit.SceneObject.Name);
    }

    [Fact]
    public void A_ground_probe_finds_the_hero_standing_platform_in_the_grid()
    {
        for (var i = 0; i < 500; i++) Scene.Box($"Tile{i}", new Vector3(i * 2f, -0.5f, 0), new Vector3(2, 1, 1));

        // x = 301 is the edge shared by Tile150 (299 to 301) and Tile151 (301 to 303). Both tops
        // are 1 below the start, and the test expects the lower-numbered tile.
        Assert.True(Scene.World.Physics.Raycast(new Vector3(301f, 1, 0), Axes.Down, out var hit, 2f));

        Assert.Equal("Tile150", hit.SceneObject.Name);
        Assert.Equal(1f, hit.Distance, 4);
    }

    /// <summary>
    /// Ways to bring the box under x = 30. A value without a case in the test's switch leaves the
    /// box at the origin, and the look at 30 then fails.
    /// </summary>
    public enum Change { MovedItself, MovedByParent, MovedByGrandparent, Grown, CellSizeChanged, MovedAndMeasuredBeforeTheLook }

    public static TheoryData<Change> Changes => EveryValue.Of<Change>();

    /// <summary>Only colliders that moved are filed anew: every way of moving one must reach the grid.</summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_box_is_found_where_it_is_now_however_it_got_there(Change change)
    {
        var physics = Scene.World.Physics;
        var grandparent = Scene.World.CreateObject("Block");
        var parent = Scene.World.CreateObject("Row", grandparent);
        var box = Scene.Box("Crate", Vector3.Zero, Vector3.One);
        box.Transform.SetParent(parent.Transform, keepWorld: true);
        Scene.Frames(1);
        // Finding the box at its old place first gets it filed there, so the later look tests
        // refiling and not a first filing.
        Assert.True(physics.Raycast(new Vector3(0, 5, 0), Axes.Down, out _));

        switch (change)
        {
            case Change.MovedItself: box.Transform.Position = new Vector3(30, 0, 0); break;
            case Change.MovedByParent: parent.Transform.LocalPosition = new Vector3(30, 0, 0); break;
            case Change.MovedByGrandparent: grandparent.Transform.Position = new Vector3(30, 0, 0); break;
            // A width of 61 reaches from -30.5 to 30.5, just enough to cover both x = 30 and the
            // old place.
            case Change.Grown: box.Size = new Vector3(61, 1, 1); break;
            case Change.CellSizeChanged: physics.CellSize = 0.25f; box.Transform.Position = new Vector3(30, 0, 0); break;
            case Change.MovedAndMeasuredBeforeTheLook:
                // As the end of a contact dispatch does for a pair that a hook moved apart.
                box.Transform.Position = new Vector3(30, 0, 0);
                // Reading the shape brings it up to date before the grid looks; the grid must
                // still notice that the box has moved.
                _ = box.Shape;
                break;
        }

        Assert.True(physics.Raycast(new Vector3(30, 5, 0), Axes.Down, out var hit));
        Assert.Equal("Crate", hit.SceneObject.Name);
        // Grown about its middle, it still covers where it was; moved, it has left it.
        Assert.Equal(change == Change.Grown, physics.Raycast(new Vector3(0, 5, 0), Axes.Down, out _));
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(0.5f)]
    [InlineData(50f)]
    public void A_moved_box_is_found_at_its_new_place_whatever_the_cell_size(float cellSize)
    {
        Scene.World.Physics.CellSize = cellSize;
        var box = Scene.Box("Crate", Vector3.Zero, Vector3.One);
        Assert.True(Scene.World.Physics.Raycast(new Vector3(0, 5, 0), Axes.Down, out _));

        // No frame runs between the move and the rays, so the raycast itself has to pick up the
        // new place. The sizes range from cells smaller than the box to cells wider than the whole
        // move.
        box.Transform.Position = new Vector3(30, 0, 0);

        Assert.False(Scene.World.Physics.Raycast(new Vector3(0, 5, 0), Axes.Down, out _));
        Assert.True(Scene.World.Physics.Raycast(new Vector3(30, 5, 0), Axes.Down, out var hit));
        Assert.Equal(4.5f, hit.Distance, 4);
    }

    [Theory]
    [InlineData(200f, 150f, "Pause")]
    [InlineData(600f, 450f, "Jump")]
    [InlineData(400f, 300f, null)]
    public void A_screen_point_ray_from_the_camera_hits_the_button_drawn_there(float px, float py, string? expected)
    {
        var cameraObject = Scene.World.CreateObject("UICamera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 3f;
        var pause = Scene.Box("Pause", Vector3.Zero, new Vector3(1, 1, 0.1f));
        pause.SceneObject.Layer = Layers.UI;
        // The converted point lies in the camera's plane at z = -10; adding 10 puts the button at
        // z = 0, in front of the camera.
        pause.Transform.Position = camera.ScreenToWorldPoint(new Vector2(200, 150)) + new Vector3(0, 0, 10);
        var jump = Scene.Box("Jump", Vector3.Zero, new Vector3(1, 1, 0.1f));
        jump.SceneObject.Layer = Layers.UI;
        jump.Transform.Position = camera.ScreenToWorldPoint(new Vector2(600, 450)) + new Vector3(0, 0, 10);

        // The buttons were put on the UI layer to match this mask. The ray at (400, 300) passes
        // midway between them and must miss both.
        var found = Scene.World.Physics.Raycast(camera.ScreenPointToRay(new Vector2(px, py)), out var hit, layerMask: 1 << Layers.UI);

        Assert.Equal(expected is not null, found);
        if (found)
        {
            Assert.Equal(expected, hit.SceneObject.Name);
            // 10 from the camera to the button's middle, less half its depth of 0.1.
            Assert.Equal(9.95f, hit.Distance, 3);
        }
    }
}
