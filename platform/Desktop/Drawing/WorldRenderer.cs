using System.Numerics;
using Raylib_cs;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// Draws a world into the window: every active camera in depth order, into its viewport, with its
/// clear mode and culling mask; its quads, labels and trails back to front. Set <see cref="Draw"/>
/// as the world's drawing step, between BeginDrawing and EndDrawing.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private readonly World _world;
    private readonly TextureCache _textures = new();
    private readonly Painter _painter = new();
    private readonly TextPainter _text;
    private readonly List<CameraPass> _passes = new();
    private readonly List<CameraPass> _spare = new();
    private readonly AdCards _ads;
    private readonly QuadDrawer _quads;
    private readonly TrailDrawer _trails;
    private readonly MaterialPreparation _materials;

    public WorldRenderer(World world, string? fontFile = null)
    {
        _world = world;
        _text = new TextPainter(_painter, fontFile);
        _ads = new AdCards(world.Ads, _text, world.Texts);
        _quads = new QuadDrawer(_painter, _textures);
        _trails = new TrailDrawer(_painter, _textures);
        _materials = new MaterialPreparation(world, _textures);
    }

    /// <summary>What the last drawn frame sent: draw calls, texture switches and quads.</summary>
    public DrawCounts Counts => _painter.Counts;

    /// <summary>The labels' painter, for text the window draws over the world (the replay strip).</summary>
    internal TextPainter Text => _text;

    /// <summary>
    /// When set, the frames drawn are kept in it as they are sent (see <see cref="FrameRecord"/>); the
    /// advertisement cards, drawn by raylib itself, are left out.
    /// </summary>
    public FrameRecord? Record
    {
        get => _painter.Record;
        set => _painter.Record = value;
    }

    /// <summary>Draws every camera's view, then the advertisement cards over everything.</summary>
    public void Draw() => Draw(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>The same into a target of that many pixels (the window, or a texture drawn off screen).</summary>
    public void Draw(int width, int height)
    {
        _painter.Counts.Clear();
        _materials.BeforeDraw();
        var culling = _world.Rendering.Culling;
        BeginPasses(_world.Rendering.CamerasByDepth());
        FrameSprites.Gather(culling, _world.Rendering.Renderers, _quads, _passes);
        // Bands round the game's part of the window, when the window's shape is outside the game's.
        if (_world.Screen.ContentRect != (0f, 0f, (float)width, (float)height))
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Record?.Parts.Add(new FrameRecord.Clear(0, 0, width, height, Raylib_cs.Color.Black, Depth: false));
        }
        for (var i = 0; i < _passes.Count; i++) DrawCamera(_passes[i], height);
        _painter.Reset();
        ScreenSpace(width, height);
        _ads.Draw(width, height);
    }

    /// <summary>A pass for each camera, in drawing order; the passes are kept for the next frame.</summary>
    private void BeginPasses(IReadOnlyList<Camera> cameras)
    {
        _spare.AddRange(_passes);
        _passes.Clear();
        for (var i = 0; i < cameras.Count; i++)
        {
            CameraPass pass;
            if (_spare.Count > 0)
            {
                pass = _spare[^1];
                _spare.RemoveAt(_spare.Count - 1);
            }
            else pass = new CameraPass();
            pass.Begin(cameras[i]);
            _passes.Add(pass);
        }
    }

    private void DrawCamera(CameraPass pass, int screenHeight)
    {
        var camera = pass.Camera;
        var (x, y, w, h) = camera.PixelRect;
        var px = (int)MathF.Round(x);
        var py = screenHeight - (int)MathF.Round(y + h);
        var pw = (int)MathF.Round(w);
        var ph = (int)MathF.Round(h);
        if (pw <= 0 || ph <= 0) return;

        _painter.Begin();
        Rlgl.Viewport(px, py, pw, ph);
        if (Record is { } record) record.Viewport = (px, py, pw, ph);
        Clear(camera, px, py, pw, ph);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(-camera.HalfWidth, camera.HalfWidth, -camera.HalfHeight, camera.HalfHeight, -10000, 10000);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();

        var view = pass.View;
        var items = pass.Items;
        CollectOthers(pass);
        var worldPerPixel = camera.HalfHeight * 2f / ph;
        var count = items.Count;
        if (!pass.AnyCovering)
        {
            for (var i = 0; i < count; i++) DrawItem(items[i], view, worldPerPixel);
            _painter.Flush();
            return;
        }
        // Opaque and cut-out quads first, nearest first, each at the depth of its place in the
        // order: what they cover is then not filled by anything drawn behind them, and the depth
        // test keeps the order exactly as drawing back to front would.
        ClearDepth(px, py, pw, ph);
        Rlgl.EnableDepthTest();
        SetRecordedDepth(test: true, writes: true);
        Record?.Parts.Add(new FrameRecord.Clear(px, py, pw, ph, null, Depth: true));
        for (var i = count - 1; i >= 0; i--)
            if (Covers(items[i])) DrawItem(items[i], view, worldPerPixel, LayerOf(i, count));
        _painter.Flush();
        Rlgl.DisableDepthMask();
        SetRecordedDepth(test: true, writes: false);
        for (var i = 0; i < count; i++)
            if (!Covers(items[i])) DrawItem(items[i], view, worldPerPixel, LayerOf(i, count));
        _painter.Flush();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        SetRecordedDepth(test: false, writes: true);
        _painter.Layer = float.NaN;
    }

    private void SetRecordedDepth(bool test, bool writes)
    {
        if (Record is not { } record) return;
        record.DepthTest = test;
        record.DepthWrites = writes;
    }

    /// <summary>A depth within the camera's range for the item at <paramref name="place"/> of <paramref name="count"/>; later is nearer.</summary>
    private static float LayerOf(int place, int count) => -9000f + 18000f * (place + 1) / (count + 1);

    /// <summary>An opaque or cut-out quad of one material: it hides what lies behind it wherever it paints.</summary>
    private static bool Covers(in CameraPass.Item item) => CameraPass.KindOf(item.Value) == DrawKind.Quad && item.Sprite.Covers;

    private void DrawItem(in CameraPass.Item item, in ViewTransform view, float worldPerPixel, float layer = float.NaN)
    {
        _painter.Layer = layer;
        var index = CameraPass.IndexOf(item.Value);
        switch (CameraPass.KindOf(item.Value))
        {
            case DrawKind.Quad: _quads.Draw(item.Sprite, view); break;
            case DrawKind.Layered: _quads.Draw(_world.Rendering.Renderers[index], view); break;
            case DrawKind.Trail: _trails.Draw(_world.Rendering.Trails[index], view.Matrix, _world.Time.GameTime); break;
            default:
                var label = _world.Rendering.Labels[index];
                var scale = MathF.Abs(label.Transform.LossyScale.Y);
                if (label.HasShadow) DrawShadow(label, view, scale, worldPerPixel);
                _text.DrawLabel(label, view.Point(label.Transform.Position), scale, worldPerPixel);
                break;
        }
    }

    /// <summary>Clears the depth within the viewport and leaves the colour as it is.</summary>
    private static void ClearDepth(int x, int y, int w, int h)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    /// <summary>A label's drop shadow, drawn just before (behind) the label: its offset turns and scales with the label.</summary>
    private void DrawShadow(TextLabel label, in ViewTransform view, float scale, float worldPerPixel)
    {
        var at = label.Transform.TransformPoint(new Vector3(label.ShadowOffset, 0f));
        var color = label.ShadowColor.WithAlpha(label.ShadowColor.A * label.Color.A);
        _text.DrawLabel(label, view.Point(at), scale, worldPerPixel, color);
    }

    private void Clear(Camera camera, int x, int y, int w, int h)
    {
        if (camera.ClearMode != ClearMode.SolidColor) return;
        var c = Painter.ToRaylib(camera.ClearColor);
        Record?.Parts.Add(new FrameRecord.Clear(x, y, w, h, c with { A = 255 }, Depth: false));
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        Rlgl.ClearColor(c.R, c.G, c.B, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// Adds the camera's labels and trails to the quads it was offered, then puts all of it in
    /// drawing order; what would paint nothing is left out.
    /// </summary>
    private void CollectOthers(CameraPass pass)
    {
        var camera = pass.Camera;
        var view = pass.View;
        var labels = _world.Rendering.Labels;
        for (var i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            if (!l.IsActiveAndEnabled || l.Chars.IsEmpty || !camera.Draws(l.SceneObject.Layer) || TextPainter.IsClear(l.Color)) continue;
            pass.Add(DrawKind.Label, i, view.Depth(l.Transform.Position), l.SortingOrder, Shading.Transparent, _text.Texture, l.Order);
        }
        var trails = _world.Rendering.Trails;
        for (var i = 0; i < trails.Count; i++)
        {
            var t = trails[i];
            if (!t.IsActiveAndEnabled || t.PointCount < 2 || !camera.Draws(t.SceneObject.Layer)) continue;
            var state = _trails.StateOf(t);
            if (state is { PaintsNothing: true }) continue;
            pass.Add(DrawKind.Trail, i, view.Depth(t.Transform.Position), 0, state?.Shading ?? Shading.Transparent, state?.Texture ?? Painter.WhiteTexture, t.Order);
        }
        pass.Items.Sort();
    }

    /// <summary>raylib's own screen projection: pixels from the top-left corner.</summary>
    private static void ScreenSpace(int width, int height)
    {
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    public void Dispose()
    {
        _materials.Dispose();
        _text.Dispose();
        _painter.Dispose();
        _textures.Dispose();
    }
}
