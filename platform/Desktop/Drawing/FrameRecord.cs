using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// A drawn frame as the window sent it, kept for a benchmark to draw the very same work again
/// through raylib alone: each camera's clears and viewport, and each batch it sent with its
/// projection, depth state and quads (texture, corners, texture coordinates, colour, blend).
/// </summary>
public sealed class FrameRecord
{
    /// <summary>A corner of a quad as sent: view-space position, texture coordinates, colour.</summary>
    public readonly record struct Corner(Vector3 Position, Vector2 Uv, RColor Color);

    /// <summary>Quads of one texture, four corners each (every quad of the frame blends alike, premultiplied).</summary>
    public sealed record Run(uint Texture, Corner[] Corners);

    /// <summary>One part of the frame, in order.</summary>
    public abstract record Part;

    /// <summary>Clears the colour (when given) and the depth (when asked) within a rectangle of the window.</summary>
    public sealed record Clear(int X, int Y, int Width, int Height, RColor? Color, bool Depth) : Part;

    /// <summary>A batch sent: the viewport and projection, whether the depth test and depth writes were on, and its runs.</summary>
    public sealed record Batch(int X, int Y, int Width, int Height, Matrix4x4 Projection, bool DepthTest, bool DepthWrites, Run[] Runs) : Part;

    public List<Part> Parts { get; } = new();

    /// <summary>Quads in the frame.</summary>
    public int Quads => Parts.OfType<Batch>().Sum(b => b.Runs.Sum(r => r.Corners.Length / 4));

    internal (int X, int Y, int Width, int Height) Viewport { get; set; }
    internal bool DepthTest { get; set; }
    internal bool DepthWrites { get; set; } = true;

    /// <summary>A batch about to be sent, under the projection and depth state in force.</summary>
    internal void Add(Run[] runs)
    {
        var (x, y, w, h) = Viewport;
        Parts.Add(new Batch(x, y, w, h, Rlgl.GetMatrixProjection(), DepthTest, DepthWrites, runs));
    }
}
