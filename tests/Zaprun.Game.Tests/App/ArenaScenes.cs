using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Display;
using Zaprun.Platform.Timing;

namespace Zaprun.Game.Tests.App;

/// <summary>
/// A scene source built in code: "arena" holds one <see cref="Roller"/> that draws random numbers,
/// spawns and removes sparks, and banks a score on clicks; "broken" fails to load.
/// </summary>
internal sealed class ArenaScenes : ISceneSource
{
    /// <summary>The data folder the screen reported during the run.</summary>
    public string? SeenDataFolder { get; set; }

    public bool HasScene(string name) => name is "arena" or "broken";

    public void BuildScene(World world, string name)
    {
        if (name == "broken") throw new SceneLoadException("scenes/broken.scene.json: object 'Hero': Renderer.SharedMaterial: material 'shild' is not in scenes/materials.json");
        world.CreateObject("Roller").AddComponent(new Roller { Scenes = this });
    }

    private sealed class Roller : Behaviour
    {
        private int _score;

        public ArenaScenes? Scenes { get; init; }

        protected override void OnFrame()
        {
            Scenes!.SeenDataFolder = Screen.DataFolder;
            var draw = Random.Range(0, 100);
            _score += draw;
            if (draw < 10) World.Remove(World.CreateObject("Spark"), Random.Range(0.1f, 1.5f));
            if (Input.GetPointerDown())
            {
                _score += (int)Input.PointerPosition.X;
                Progress.Set("bestDistance", (int)Time.FrameCount);
            }
            if (Time.FrameCount % 60 == 0) Progress.Set("TotalCoins", _score);
        }
    }
}
