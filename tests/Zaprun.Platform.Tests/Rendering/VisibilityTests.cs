/*
 * Runs small worlds frame by frame and checks what their cameras see from three sides: the
 * IsVisible flag, the hooks counted by Watcher, and the entries of world.Rendering.Culling. A test
 * sets its scene with AddCamera and AddWatched, changes something, and calls RunFrame, whose
 * visibility pass updates the flags and calls the hooks. The hooks run inside that pass and can
 * themselves change what is in view, which the later tests use. Culling can also be read between
 * steps, as Listed does.
 */
using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Tests.Rendering;

/// <summary>The visible and invisible hooks, and the culling for drawing that the same pass makes.</summary>
public class VisibilityTests
{
    private sealed class Watcher : Behaviour
    {
        public (int Visible, int Invisible) Told { get; private set; }
        public Action? OnSeen { get; set; }

        protected internal override void OnVisible()
        {
            // Counted before OnSeen runs, so the count already holds this call when the test's
            // action starts.
            Told = (Told.Visible + 1, Told.Invisible);
            OnSeen?.Invoke();
        }

        protected internal override void OnInvisible() => Told = (Told.Visible, Told.Invisible + 1);
    }

    public enum Way { RendererMoves, CameraMoves, RendererDisabled, ObjectDeactivated, LayerLeftOutOfMask }

    public static TheoryData<Way> Ways => EveryValue.Of<Way>();

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_renderer_is_told_once_when_it_comes_into_view_and_once_when_it_leaves(Way way)
    {
        var world = new World();
        var camera = AddCamera(world, "eye", Vector3.Zero);
        var (renderer, watcher) = AddWatched(world, new Vector3(50, 0, 0));
        world.RunFrame(1f / 60);
        // The renderer starts out of view, and one that was never seen gets no OnInvisible either,
        // so both counts stay at 0.
        Assert.Equal((0, 0), watcher.Told);

        renderer.Transform.Position = Vector3.Zero;
        // Two frames in view must still give one call: the hook marks the change, not each frame
        // spent in view.
        world.RunFrame(1f / 60);
        world.RunFrame(1f / 60);
        Assert.Equal((1, 0), watcher.Told);
        Assert.True(renderer.IsVisible);

        switch (way)
        {
            case Way.RendererMoves: renderer.Transform.Position = new Vector3(0, -40, 0); break;
            // Here the renderer stays at the origin and the camera leaves, so a pass that only
            // looked at renderers that moved would miss it.
            case Way.CameraMoves: camera.Transform.Position = new Vector3(-40, 0, -10); break;
            case Way.RendererDisabled: renderer.Enabled = false; break;
            case Way.ObjectDeactivated: renderer.SceneObject.SetActive(false); break;
            // Clears just the bit of the object's layer, so the camera still sees the other
            // layers. For layer 0 the mask becomes ~1.
            case Way.LayerLeftOutOfMask: camera.CullingMask = ~(1 << renderer.SceneObject.Layer); break;
        }
        world.RunFrame(1f / 60);
        world.RunFrame(1f / 60);
        Assert.False(renderer.IsVisible);
        if (way is Way.RendererDisabled or Way.ObjectDeactivated) return; // its hooks no longer run
        Assert.Equal((1, 1), watcher.Told);
    }

    public enum Change { Resized, Scaled, Parented, EarlierRenderersRemoved, SecondRendererOfItsObject }

    public static TheoryData<Change> Changes => EveryValue.Of<Change>();

    /// <summary>The culling rules out far renderers by places it keeps for them: each change that brings one into view reaches them.</summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_far_renderer_brought_into_view_by_any_change_of_it_or_its_object_is_seen(Change change)
    {
        var world = new World();
        AddCamera(world, "eye", Vector3.Zero);
        // Made first and kept out of view on the left, these three put the watched renderer at
        // index 3 of the world's list.
        var earlier = Enumerable.Range(0, 3).Select(i => AddWatched(world, new Vector3(-60 - i, 0, 0)).Renderer).ToList();
        var (renderer, watcher) = AddWatched(world, new Vector3(50, 0, 0));
        var watched = renderer;
        if (change == Change.SecondRendererOfItsObject) watched = renderer.SceneObject.AddComponent<Renderer>();
        var hooks = watched == renderer ? 1 : 2; // one for each renderer of the object
        world.RunFrame(1f / 60);
        Assert.False(watched.IsVisible);

        switch (change)
        {
            // Centred at x = 50 and 120 wide, the quad spans -10 to 110 and so reaches across the
            // camera at x = 0 without moving.
            case Change.Resized: renderer.Size = new Vector2(120, 1); break;
            case Change.Scaled: renderer.Transform.LocalScale = new Vector3(120, 1, 1); break;
            case Change.Parented:
                var holder = world.CreateObject("holder");
                holder.Transform.Position = new Vector3(-50, 0, 0);
                // With keepWorld false the local position of 50 is kept, and under a holder at -50
                // it comes to x = 0 in the world.
                renderer.Transform.SetParent(holder.Transform, keepWorld: false);
                break;
            case Change.EarlierRenderersRemoved:
                foreach (var r in earlier.Take(2)) world.Remove(r.SceneObject);
                // This frame carries out the removals while the renderer is still far off. Its
                // index drops from 3 to 1, and the move that follows must be noticed at the new
                // index.
                world.RunFrame(1f / 60);
                Assert.Equal(1, world.Rendering.Renderers.ToList().IndexOf(renderer));
                renderer.Transform.Position = Vector3.Zero;
                break;
            case Change.SecondRendererOfItsObject: renderer.Transform.Position = Vector3.Zero; break;
        }
        world.RunFrame(1f / 60);
        Assert.True(watched.IsVisible);
        Assert.Equal(hooks, watcher.Told.Visible);

        // Sets parent, size and scale to plain values whichever of them the case changed, so one
        // exit, 40 units down, serves all the cases.
        renderer.SceneObject.Transform.SetParent(null);
        renderer.Size = Vector2.One;
        renderer.Transform.LocalScale = Vector3.One;
        renderer.Transform.Position = new Vector3(0, -40, 0);
        world.RunFrame(1f / 60);
        Assert.False(watched.IsVisible);
        Assert.Equal(hooks, watcher.Told.Invisible);
    }

    /// <summary>A long pass reads far renderers' places ahead of their turn; a hook that moves one meanwhile still counts.</summary>
    [Fact]
    public void In_a_long_pass_a_renderer_that_a_hook_brings_into_view_is_seen_in_the_same_pass()
    {
        var world = new World();
        AddCamera(world, "eye", Vector3.Zero);
        var (near, watcher) = AddWatched(world, new Vector3(50, 0, 0));
        var brought = AddWatched(world, new Vector3(60, 0, 0)).Renderer;
        for (var i = 0; i < 1200; i++) AddWatched(world, new Vector3(1000 + i, 0, 0));
        // The hook runs in the middle of the pass. The renderer it moves was made after the near
        // one, so its turn is still to come, though its far place may have been read already.
        watcher.OnSeen = () => brought.Transform.Position = new Vector3(1, 0, 0);
        world.RunFrame(1f / 60);
        Assert.False(brought.IsVisible);

        near.Transform.Position = Vector3.Zero;
        // Near may take up to three frames to be seen, but the loop stops at the frame that sees
        // it. The other renderer must therefore be visible by the end of that same pass.
        for (var frame = 0; frame < 3 && !near.IsVisible; frame++) world.RunFrame(1f / 60);
        Assert.True(near.IsVisible);
        Assert.True(brought.IsVisible);
    }

    [Fact]
    public void The_culling_lists_each_renderer_that_some_camera_sees_with_the_cameras_that_see_it()
    {
        var world = new World();
        AddCamera(world, "world", Vector3.Zero);
        var ui = AddCamera(world, "ui", new Vector3(100, 0, 0), depth: 1);
        // The ui camera sees only layer 5, a mask of 32. The world camera keeps its default mask
        // and misses the button by distance, 100 units to the side.
        ui.CullingMask = 1 << 5;
        var ground = AddWatched(world, Vector3.Zero).Renderer;
        var button = AddWatched(world, new Vector3(100, 0, 0)).Renderer;
        button.SceneObject.Layer = 5;
        // Stands within the ui camera's view but not on its layer, so the mask alone must keep it
        // out of the list.
        var offLayer = AddWatched(world, new Vector3(100, 1, 0)).Renderer;
        var far = AddWatched(world, new Vector3(0, 60, 0)).Renderer;
        world.RunFrame(1f / 60);

        var culling = world.Rendering.Culling;
        // An entry number is not a renderer's index: RendererAt turns the entry into an index into
        // Renderers, while Sees takes the entry itself and a camera's index, here 0 for world and
        // 1 for ui.
        var seen = Enumerable.Range(0, culling.Count)
            .Select(e => (world.Rendering.Renderers[culling.RendererAt(e)], culling.Sees(e, 0), culling.Sees(e, 1)))
            .ToList();
        Assert.Equal([(ground, true, false), (button, false, true)], seen);
        Assert.True(ground.IsVisible && button.IsVisible);
        Assert.False(offLayer.IsVisible || far.IsVisible);
    }

    [Fact]
    public void Drawing_gets_the_culling_made_anew_when_a_visibility_hook_or_a_new_renderer_changed_what_is_in_view()
    {
        var world = new World();
        var camera = AddCamera(world, "eye", Vector3.Zero);
        var (first, watcher) = AddWatched(world, Vector3.Zero);
        // Seeing the first renderer sends the camera off to look elsewhere.
        watcher.OnSeen = () => camera.Transform.Position = new Vector3(0, 40, -10);
        var second = AddWatched(world, new Vector3(0, 40, 0)).Renderer;
        world.RunFrame(1f / 60);
        // The step saw the first renderer, whose hook then sent the camera to y = 40. The list
        // must be worked out from the new place, so it holds only the second.
        Assert.Equal([second], Listed(world));

        // A renderer made between a step and the drawing is drawn; one removed is not.
        var third = AddWatched(world, new Vector3(1, 40, 0)).Renderer;
        // No step has run since the third was added, so reading Culling has to take in the new
        // renderer by itself.
        Assert.Equal([second, third], Listed(world));
        world.Remove(second.SceneObject);
        world.EndFrame();
        Assert.Equal([third], Listed(world));
        Assert.True(first.IsVisible); // as the step found it: hooks come only from steps
    }

    /// <summary>
    /// Gives the renderers in the order of the culling's entries. It asks the world for Culling at
    /// each call, so a list made anew since the last call is the one read.
    /// </summary>
    private static List<Renderer> Listed(World world)
    {
        var culling = world.Rendering.Culling;
        return Enumerable.Range(0, culling.Count).Select(e => world.Rendering.Renderers[culling.RendererAt(e)]).ToList();
    }

    private static Camera AddCamera(World world, string name, Vector3 at, float depth = 0)
    {
        var o = world.CreateObject(name);
        // The camera stands at z = -10 whatever z is passed in, which leaves the objects at z = 0
        // in front of it.
        o.Transform.Position = at with { Z = -10 };
        var camera = o.AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    private static (Renderer Renderer, Watcher Watcher) AddWatched(World world, Vector3 at)
    {
        var o = world.CreateObject("thing");
        o.Transform.Position = at;
        var renderer = o.AddComponent<Renderer>();
        // The watcher goes on the renderer's own object, since that is where the renderer's hooks
        // are called. A second renderer on the object calls the same watcher.
        return (renderer, o.AddComponent<Watcher>());
    }
}
