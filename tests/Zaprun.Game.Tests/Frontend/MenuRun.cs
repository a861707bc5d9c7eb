using System.Numerics;
using Zaprun.Game.Services;
using Zaprun.Game.Tests.EndToEnd;
using Zaprun.Game.UI;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Data;
using Zaprun.Platform.Display;
using Zaprun.Platform.Languages;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Storage;

namespace Zaprun.Game.Tests.Frontend;

/// <summary>
/// A front-end scene from the real data folder in a headless world: fixed 1/60 s steps, saved
/// progress of its own, and taps on buttons where the interface camera draws them.
/// </summary>
public sealed class MenuRun
{
    public const float Step = 1f / 60f;

    public MenuRun(string scene = SceneNames.MainMenu, Action<ProgressStore>? progress = null, int width = 1280, int height = 720,
                   bool ads = false, Action<GameSettings>? settings = null, LanguageSet? languages = null)
    {
        Progress = ProgressStore.InMemory();
        progress?.Invoke(Progress);
        var built = SceneLibrary.LoadSettings(Path.Combine(SceneData.Root, "settings.json"));
        built.Ads.Enabled = ads;
        settings?.Invoke(built);
        Screen = new HeadlessScreen(width, height);
        Scenes = new RecordingScenes(SceneData.Library);
        World = new World(new WorldOptions
        {
            Seed = 3,
            Settings = built,
            ScreenDevice = Screen,
            Progress = Progress,
            SceneSource = Scenes,
            Languages = languages,
        });
        World.Scenes.LoadNow(scene);
    }

    public World World { get; }
    public ProgressStore Progress { get; }
    public HeadlessScreen Screen { get; }
    public RecordingScenes Scenes { get; }

    /// <summary>The interface camera that the menu's hit tests go through.</summary>
    public Camera UiCamera => Object("MenuUICamera").GetComponent<Camera>()!;

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++) World.RunFrame(Step);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Step));

    /// <summary>An object by its path from a root object, active or not.</summary>
    public SceneObject Object(string path)
    {
        var names = path.Split('/');
        var o = World.Objects.First(x => x.Parent is null && x.Name == names[0]);
        foreach (var name in names.Skip(1))
            o = o.Transform.Children.First(c => c.SceneObject.Name == name).SceneObject;
        return o;
    }

    /// <summary>Where the interface camera draws the object, or will once the panel it is on has slid in.</summary>
    public Vector2 ScreenPointOf(string path)
    {
        var o = Object(path);
        return UiCamera.WorldToScreenPoint(o.Transform.Position + SlidingPanels.StillToGo(o));
    }

    public void Press(Vector2 at)
    {
        World.Input.Pending.PressPointer(at);
        Frames();
    }

    public void Release(Vector2 at)
    {
        World.Input.Pending.ReleasePointer(at);
        Frames();
    }

    /// <summary>Press and, on the next frame, release over the button at that path.</summary>
    public void Tap(string path)
    {
        var at = ScreenPointOf(path);
        Press(at);
        Release(at);
    }

    /// <summary>A tap on the button, then time for the panels to finish their slide.</summary>
    public void TapAndSettle(string path)
    {
        Tap(path);
        Seconds(0.6f);
    }

    public void BackKey()
    {
        World.Input.Pending.TapKey(Key.Escape);
        Frames();
    }

    /// <summary>The main texture a button's renderer shows now.</summary>
    public string FaceOf(string path) => Object(path).GetComponent<Renderer>()!.DrawnMaterial()!.MainTexture!.Name;

    public string LabelOf(string path) => Object(path).GetComponent<TextLabel>()!.Text;
}
