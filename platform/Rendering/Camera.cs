using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Physics;

namespace Zaprun.Platform.Rendering;

public enum ClearMode { SolidColor, DepthOnly, Nothing }

/// <summary>
/// An orthographic camera looking toward +z. <see cref="OrthographicSize"/> is half the visible
/// height in world units. Cameras draw in order of <see cref="Depth"/>, each the layers of its mask,
/// into its viewport (fractions of the screen, from the lower-left corner).
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    public float Depth { get; set; }
    public int CullingMask { get; set; } = Layers.Everything;
    public Color ClearColor { get; set; } = new(0.1f, 0.1f, 0.15f, 1f);
    public ClearMode ClearMode { get; set; } = ClearMode.SolidColor;
    public Rect Viewport { get; set; } = Rect.Unit;

    public bool Draws(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>The viewport in screen pixels (left, top, width, height), within the part of the window the game is drawn in.</summary>
    public (float X, float Y, float Width, float Height) PixelRect
    {
        get
        {
            var (cx, cy, cw, ch) = World.Screen.ContentRect;
            var w = Viewport.Width * cw;
            var h = Viewport.Height * ch;
            return (cx + Viewport.X * cw, cy + ch - (Viewport.Y * ch + h), w, h);
        }
    }

    public float Aspect
    {
        get
        {
            var (_, _, w, h) = PixelRect;
            return h <= 0 ? 1f : w / h;
        }
    }

    public float HalfHeight => OrthographicSize;
    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>What the camera sees in world x and y (ignoring any turn of the camera).</summary>
    public Rect ViewRect
    {
        get
        {
            var p = Transform.Position;
            return new Rect(p.X - HalfWidth, p.Y - HalfHeight, HalfWidth * 2, HalfHeight * 2);
        }
    }

    /// <summary>The world point under a screen pixel, on the camera's own plane.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 pixel)
    {
        var (x, y, w, h) = PixelRect;
        var u = w <= 0 ? 0 : (pixel.X - x) / w * 2f - 1f;
        var v = h <= 0 ? 0 : 1f - (pixel.Y - y) / h * 2f;
        var t = Transform;
        return t.Position + t.Right * (u * HalfWidth) + t.Up * (v * HalfHeight);
    }

    /// <summary>A ray from the camera's plane through the screen pixel, along the camera's view.</summary>
    public Ray ScreenPointToRay(Vector2 pixel) => new(ScreenToWorldPoint(pixel), Transform.Forward);

    /// <summary>The screen pixel of a world point.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var t = Transform;
        var d = world - t.Position;
        var u = Vector3.Dot(d, t.Right) / HalfWidth;
        var v = Vector3.Dot(d, t.Up) / HalfHeight;
        var (x, y, w, h) = PixelRect;
        return new Vector2(x + (u + 1f) * 0.5f * w, y + (1f - v) * 0.5f * h);
    }

    internal override void Attach() => World.Rendering.Add(this);
}
