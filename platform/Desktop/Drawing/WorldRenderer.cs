using System.Numerics;
using Raylib_cs;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// Draws a world into the window: every active camera in depth order, into its viewport, with its
/// clear mode and culling mask; its quads, labels and trails back to front. Set <see cref="Draw"/>
/// as the world's drawing step, between BeginDrawing and EndDrawing.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private enum DrawKind { Quad, Label, Trail }

    private readonly World _world;
    private readonly TextureCache _textures = new();
    private readonly Painter _painter = new();
    private readonly TextPainter _text;
    private readonly DrawList _items = new();
    private readonly FrameSprites _sprites = new();
    private readonly AdCards _ads;
    private readonly QuadDrawer _quads;
    private readonly TrailDrawer _trails;

    public WorldRenderer(World world, string? fontFile = null)
    {
        _world = world;
        _text = new TextPainter(_painter, fontFile);
        _ads = new AdCards(world.Ads, _text);
        _quads = new QuadDrawer(_painter, _textures);
        _trails = new TrailDrawer(_painter, _textures);
    }

    /// <summary>Draws every camera's view, then the advertisement cards over everything.</summary>
    public void Draw()
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var culling = _world.Rendering.Culling;
        var cameras = _world.Rendering.CamerasByDepth();
        _sprites.Gather(culling, _world.Rendering.Renderers, _quads);
        // Bands round the game's part of the window, when the window's shape is outside the game's.
        if (_world.Screen.ContentRect != (0f, 0f, (float)width, (float)height)) Raylib.ClearBackground(Raylib_cs.Color.Black);
        for (var i = 0; i < cameras.Count; i++) DrawCamera(cameras[i], i, culling, height);
        _painter.Reset();
        ScreenSpace(width, height);
        _ads.Draw(width, height);
    }

    private void DrawCamera(Camera camera, int place, ViewCulling culling, int screenHeight)
    {
        var (x, y, w, h) = camera.PixelRect;
        var px = (int)MathF.Round(x);
        var py = screenHeight - (int)MathF.Round(y + h);
        var pw = (int)MathF.Round(w);
        var ph = (int)MathF.Round(h);
        if (pw <= 0 || ph <= 0) return;

        _painter.Begin();
        Rlgl.Viewport(px, py, pw, ph);
        Clear(camera, px, py, pw, ph);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(-camera.HalfWidth, camera.HalfWidth, -camera.HalfHeight, camera.HalfHeight, -10000, 10000);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();

        var ct = camera.Transform;
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(ct.Rotation) * Matrix4x4.CreateTranslation(ct.Position), out var view);
        Collect(camera, place, culling, view);
        var worldPerPixel = camera.HalfHeight * 2f / ph;
        var count = _items.Count;
        if (!AnyCovering())
        {
            for (var i = 0; i < count; i++) DrawItem(_items[i], view, worldPerPixel);
            _painter.Flush();
            return;
        }
        // Opaque and cut-out quads first, nearest first, each at the depth of its place in the
        // order: what they cover is then not filled by anything drawn behind them, and the depth
        // test keeps the order exactly as drawing back to front would.
        ClearDepth(px, py, pw, ph);
        Rlgl.EnableDepthTest();
        for (var i = count - 1; i >= 0; i--)
            if (Covers(_items[i])) DrawItem(_items[i], view, worldPerPixel, LayerOf(i, count));
        _painter.Flush();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < count; i++)
            if (!Covers(_items[i])) DrawItem(_items[i], view, worldPerPixel, LayerOf(i, count));
        _painter.Flush();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        _painter.Layer = float.NaN;
    }

    /// <summary>A depth within the camera's range for the item at <paramref name="place"/> of <paramref name="count"/>; later is nearer.</summary>
    private static float LayerOf(int place, int count) => -9000f + 18000f * (place + 1) / (count + 1);

    private bool AnyCovering()
    {
        for (var i = 0; i < _items.Count; i++) if (Covers(_items[i])) return true;
        return false;
    }

    /// <summary>An opaque or cut-out quad of one material: it hides what lies behind it wherever it paints.</summary>
    private bool Covers(int item)
    {
        if ((DrawKind)(item & 3) != DrawKind.Quad) return false;
        ref readonly var sprite = ref _sprites[item >> 2];
        return !sprite.Several && sprite.State.Shading is Shading.Opaque or Shading.Cutout;
    }

    private void DrawItem(int item, in Matrix4x4 view, float worldPerPixel, float layer = float.NaN)
    {
        _painter.Layer = layer;
        var index = item >> 2;
        switch ((DrawKind)(item & 3))
        {
            case DrawKind.Quad:
                ref readonly var sprite = ref _sprites[index];
                if (sprite.Several) _quads.Draw(_world.Rendering.Renderers[sprite.Renderer], view);
                else _quads.Draw(sprite, view);
                break;
            case DrawKind.Trail: _trails.Draw(_world.Rendering.Trails[index], view, _world.Time.GameTime); break;
            default:
                var label = _world.Rendering.Labels[index];
                var scale = MathF.Abs(label.Transform.LossyScale.Y);
                if (label.HasShadow) DrawShadow(label, view, scale, worldPerPixel);
                _text.DrawLabel(label, Vector3.Transform(label.Transform.Position, view), scale, worldPerPixel);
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
    private void DrawShadow(TextLabel label, in Matrix4x4 view, float scale, float worldPerPixel)
    {
        var at = label.Transform.TransformPoint(new Vector3(label.ShadowOffset, 0f));
        var color = label.ShadowColor.WithAlpha(label.ShadowColor.A * label.Color.A);
        _text.DrawLabel(label, Vector3.Transform(at, view), scale, worldPerPixel, color);
    }

    private static void Clear(Camera camera, int x, int y, int w, int h)
    {
        if (camera.ClearMode != ClearMode.SolidColor) return;
        var c = Painter.ToRaylib(camera.ClearColor);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        Rlgl.ClearColor(c.R, c.G, c.B, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// What the camera at <paramref name="place"/> in drawing order draws, in drawing order: the quads
    /// the culling says it sees; what would paint nothing is left out.
    /// </summary>
    private void Collect(Camera camera, int place, ViewCulling culling, in Matrix4x4 view)
    {
        _items.Clear();
        for (var i = 0; i < _sprites.Count; i++)
        {
            ref readonly var s = ref _sprites[i];
            if (!culling.Sees(s.Culled, place)) continue;
            Add(DrawKind.Quad, i, s.Position, view, s.SortingOrder, s.State.Shading, s.State.Texture, s.Sequence);
        }
        var labels = _world.Rendering.Labels;
        for (var i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            if (!l.IsActiveAndEnabled || l.Chars.IsEmpty || !camera.Draws(l.SceneObject.Layer) || TextPainter.IsClear(l.Color)) continue;
            Add(DrawKind.Label, i, l.Transform.Position, view, l.SortingOrder, Shading.Transparent, _text.Texture, l.Order);
        }
        var trails = _world.Rendering.Trails;
        for (var i = 0; i < trails.Count; i++)
        {
            var t = trails[i];
            if (!t.IsActiveAndEnabled || t.PointCount < 2 || !camera.Draws(t.SceneObject.Layer)) continue;
            var state = _trails.StateOf(t);
            if (state is { PaintsNothing: true }) continue;
            Add(DrawKind.Trail, i, t.Transform.Position, view, 0, state?.Shading ?? Shading.Transparent, state?.Texture ?? Painter.WhiteTexture, t.Order);
        }
        _items.Sort();
    }

    private void Add(DrawKind kind, int index, Vector3 position, in Matrix4x4 view, int sortingOrder, Shading shading, uint texture, long sequence) =>
        _items.Add(new DrawOrder(Vector3.Transform(position, view).Z, sortingOrder, shading, texture, sequence), index << 2 | (int)kind);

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
        _text.Dispose();
        _painter.Dispose();
        _textures.Dispose();
    }
}
