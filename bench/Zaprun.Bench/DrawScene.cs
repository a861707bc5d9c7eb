/*
 * Builds a small world in code, runs it in a desktop window for a set number of frames and leaves
 * a screenshot to judge by eye. Run opens the host first, because the world takes its screen and
 * audio devices from it, then has Build fill the world before the loop starts. Build writes its
 * pictures to a temporary folder through DrawTextures and makes most objects with the Quad and
 * Label helpers. A banner is requested before the loop, while a video or interstitial waits for a
 * callback inside it.
 */
using System.Numerics;
using Raylib_cs;
using Zaprun.Platform.Ads;
using Zaprun.Platform.Core;
using Zaprun.Platform.Desktop;
using Zaprun.Platform.Hosting;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Timing;
using Material = Zaprun.Platform.Rendering.Material;

namespace Zaprun.Bench;

/// <summary>
/// Opens the game window on a small scene built in code (sky, ground strip, cut-out hero, a coin
/// turned about y, a glowing additive spark, a trail, labels and a second camera for the interface)
/// and saves a screenshot: a check of the window host by eye. With "banner", "interstitial" or "video" it also shows that advertisement.
/// </summary>
public static class DrawScene
{
    public static void Run(string screenshot, int frames, string? ad)
    {
        var settings = new GameSettings { Title = "Zaprun draw check" };
        using var host = new DesktopHost(settings, 960, 540);
        var world = new World(new WorldOptions
        {
            Settings = settings, ScreenDevice = host.Screen, AudioDevice = host.Audio,
        });
        var folder = Path.Combine(Path.GetTempPath(), "zaprun-draw-check");
        Build(world, folder);
        var adHost = world.CreateObject("AdHost").AddComponent<AdHost>();
        if (ad == "banner") adHost.RequestBanner();
        if (ad == "video") world.Ads.InitializeVideo("1234567", true);
        host.Run(world, new HostOptions
        {
            MaxFrames = frames,
            ScreenshotOnExit = screenshot,
            BeforeFrame = w =>
            {
                // The frame count must equal 30, so a run that ends sooner never shows a video or
                // interstitial. An advertisement already on show also stops it.
                if (w.Time.FrameCount != 30 || w.Ads.Shown.Count > 0) return;
                if (ad == "video") ShowVideoNow(w);
                if (ad == "interstitial") ShowInterstitialNow(w, adHost);
            },
        });
        Console.WriteLine($"frames drawn: {world.Time.FrameCount}; screenshot {screenshot}");
    }

    private static void ShowInterstitialNow(World w, AdHost adHost)
    {
        // The wait is set to zero before the request, because the show call follows in the same
        // frame and leaves no time for loading.
        w.Ads.Settings.InterstitialReadyAfter = 0;
        w.Ads.Settings.InterstitialSeconds = 30;
        adHost.RequestInterstitial();
        adHost.ShowInterstitial();
    }

    private static void ShowVideoNow(World w)
    {
        var s = w.Ads.Settings;
        s.VideoReadyAfter = 0;
        s.VideoSeconds = 30;
        w.Ads.ShowVideo();
    }

    public static void Build(World world, string folder)
    {
        var tex = DrawTextures.Make(folder);
        var cam = world.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        // This is half the view's height: 10 units high and, at 960x540, about 17.8 wide. The 20
        // by 10 sky and the 18 wide ground therefore reach both sides.
        camera.OrthographicSize = 5;
        camera.ClearColor = new Platform.Rendering.Color(0.2f, 0.3f, 0.5f);
        // Everything but the interface layer, which is left to the second camera.
        camera.CullingMask = ~Layers.Mask(Layers.UI);

        var sky = Quad(world, "Sky", tex["sky"], Shading.Opaque, new Vector3(0, 0, 50), new Vector3(20, 10, 1));
        // Quad gives each object a material of its own, so changing this shared one alters the sky
        // alone.
        sky.SharedMaterial!.MainTextureScale = new Vector2(2, 1);
        sky.SharedMaterial.MainTextureOffset = new Vector2(0.25f, 0);
        var ground = Quad(world, "Ground", tex["ground"], Shading.Opaque, new Vector3(0, -4, 5), new Vector3(18, 2, 1));
        // Tiling is set on the renderer here, not on the material as for the sky, so both ways get
        // drawn. Nine repeats over 18 by 2 units make each tile 2 by 2, undistorted.
        ground.TextureTiling = new Vector2(9, 1);
        Quad(world, "Hero", tex["hero"], Shading.Cutout, new Vector3(-4, -2, 0), new Vector3(2, 2, 1));
        var coin = Quad(world, "Coin", tex["coin"], Shading.Transparent, new Vector3(0, -1.5f, 0), new Vector3(1.2f, 1.2f, 1));
        // Turned 60 degrees about y, the coin shows cos 60 = 0.5 of its width, 0.6 units instead
        // of 1.2.
        coin.Transform.EulerAngles = new Vector3(0, 60, 0);
        var tilted = Quad(world, "Tilted", tex["coin"], Shading.Transparent, new Vector3(1.5f, -1.5f, 0), new Vector3(1.2f, 1.2f, 1));
        tilted.Transform.EulerAngles = new Vector3(0, 0, 30);
        Quad(world, "Spark", tex["glow"], Shading.Additive, new Vector3(3.5f, -1.5f, -1), new Vector3(2.5f, 2.5f, 1));
        // DrawTextures writes no picture of this name, so the quad shows how the renderer treats a
        // texture whose file is absent.
        Quad(world, "Missing", new Platform.Rendering.Texture("missing", 4, 4, Path.Combine(folder, "nothing-here.png")), Shading.Opaque, new Vector3(6, 2, 0), Vector3.One);

        var streak = world.CreateObject("Streak");
        var trail = streak.AddComponent<Trail>();
        trail.Time = 5f; trail.StartWidth = 0.6f; trail.EndWidth = 0.05f;
        trail.Material = new Material("streak", Shading.Additive) { Color = new Platform.Rendering.Color(1f, 0.7f, 0.2f) };
        streak.AddComponent<Orbit>();

        Label(world, "Title", "ZAPRUN", new Vector3(0, 3.5f, -2), 1.2f, new Platform.Rendering.Color(1f, 0.85f, 0.2f), TextAlign.Center);
        Label(world, "Left", "left aligned", new Vector3(-7.5f, 2.2f, -2), 0.45f, Platform.Rendering.Color.White, TextAlign.Left);
        Label(world, "Right", "right aligned", new Vector3(7.5f, 2.2f, -2), 0.45f, Platform.Rendering.Color.White, TextAlign.Right);

        var ui = world.CreateObject("UI Camera");
        ui.Transform.Position = new Vector3(100, 0, -10);
        var uiCamera = ui.AddComponent<Camera>();
        uiCamera.Depth = 1;
        // Clearing only depth keeps the main camera's picture behind the badge.
        uiCamera.ClearMode = ClearMode.DepthOnly;
        uiCamera.CullingMask = Layers.Mask(Layers.UI);
        // A quarter of the window each way, 240x135 pixels at 960x540. With 2 units of height in
        // view, the 1.5 unit badge fills three quarters of it.
        uiCamera.Viewport = new Rect(0.75f, 0.75f, 0.25f, 0.25f);
        uiCamera.OrthographicSize = 1;
        var badge = Quad(world, "Badge", tex["coin"], Shading.Transparent, new Vector3(100, 0, 0), new Vector3(1.5f, 1.5f, 1));
        // The layer must be set here, since Quad leaves it at its default and the interface camera
        // draws only this one.
        badge.SceneObject.Layer = Layers.UI;
        // In the main camera's view but on the interface layer, which it leaves out: never seen.
        var hidden = Quad(world, "Interface only", tex["hero"], Shading.Opaque, new Vector3(-6, 0, 0), Vector3.One);
        hidden.SceneObject.Layer = Layers.UI;
    }

    private static Renderer Quad(World world, string name, Platform.Rendering.Texture texture, Shading shading, Vector3 at, Vector3 scale)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = at;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<Renderer>();
        r.SharedMaterial = new Material(name, shading) { MainTexture = texture };
        return r;
    }

    private static void Label(World world, string name, string text, Vector3 at, float size, Platform.Rendering.Color color, TextAlign align)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = at;
        var l = o.AddComponent<TextLabel>();
        l.Text = text; l.Size = size; l.Color = color; l.Alignment = align;
    }

    private sealed class Orbit : Behaviour
    {
        protected override void OnFrame()
        {
            // The place is worked out afresh from game time, not added up, so frame length causes
            // no drift. One lap takes 2π/3, about 2.1 seconds, on an ellipse around (-2, 1)
            // reaching 3 units sideways and 1.5 up and down.
            var t = Time.GameTime;
            Transform.Position = new Vector3(MathF.Cos(t * 3) * 3f - 2f, MathF.Sin(t * 3) * 1.5f + 1f, -1);
        }
    }
}
