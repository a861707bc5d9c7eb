/*
 * Checks that a scene asked for with Load replaces the current one only when the frame ends, and
 * that a scene failing its check leaves the current one standing. Each scene builds one object
 * named after it, so finding that object tells which scene is in place.
 */
using Zaprun.Platform.Core;

namespace Zaprun.Platform.Tests.Core;

public class SceneChangeTests
{
    private sealed class CodeScenes : ISceneSource
    {
        public bool HasScene(string name) => name is "first" or "second" or "broken";

        public void CheckScene(string name)
        {
            // HasScene accepts "broken", so the load gets past the name and fails here, before the
            // old scene is taken down.
            if (name == "broken") throw new SceneLoadException("scenes/broken.scene.json: object 'Hero': Renderer.SharedMaterial: material 'x' is not in scenes/materials.json");
        }

        public void BuildScene(World world, string name) => world.CreateObject(name + "-root");
    }

    [Fact]
    public void A_load_asked_for_mid_frame_replaces_the_scene_at_the_end_of_the_frame()
    {
        var world = new World(new WorldOptions { SceneSource = new CodeScenes() });
        world.Scenes.LoadNow("first");
        world.Scenes.Load("second");
        Assert.NotNull(world.Find("first-root"));

        world.RunFrame(1f / 60);

        Assert.Null(world.Find("first-root"));
        Assert.NotNull(world.Find("second-root"));
        Assert.Equal("second", world.Scenes.Current);
    }

    [Fact]
    public void A_broken_scene_is_reported_and_the_current_one_stays()
    {
        var world = new World(new WorldOptions { SceneSource = new CodeScenes() });
        world.Scenes.LoadNow("first");

        world.Scenes.Load("broken");
        world.RunFrame(1f / 60);

        Assert.NotNull(world.Find("first-root"));
        Assert.Equal("first", world.Scenes.Current);
        // LoadNow throws to its caller, whereas the Load above let the frame finish without an
        // exception.
        Assert.Throws<SceneLoadException>(() => world.Scenes.LoadNow("broken"));
        Assert.NotNull(world.Find("first-root"));
    }
}
