using System.Numerics;

namespace Zaprun.Platform.Rendering;

/// <summary>
/// A renderer's quad as the backend last worked it out, kept on the renderer: its centre and
/// half-axes in the world, its texture window and its cut to the part of the picture that paints. It holds
/// while the transform, the quad's size and tiling and the backend's state of its material are
/// those it was worked out for, so a quad that stands still is not worked out again every frame.
/// </summary>
internal struct DrawnQuad
{
    /// <summary>The backend's state of the material drawn, and its revision, when this was worked out.</summary>
    public object? State;
    public int StateRevision;
    public int TransformVersion;
    public Vector2 Size;
    public Vector2 Tiling;
    /// <summary>The quad's centre (the object's position, its place along a camera's view) and half-axes (see <see cref="QuadCorners.Axes"/>).</summary>
    public Vector3 Origin, Across, Up;
    /// <summary>Left u, bottom t, right u, top t: already cut.</summary>
    public Vector4 Window;
    /// <summary>Where the corners are cut to, applied in a camera's view (see <see cref="QuadTrim.Fractions"/>).</summary>
    public Vector4 Cut;
    /// <summary>False when nothing of the picture falls on the quad.</summary>
    public bool Paints;

    public readonly bool Holds(object state, int revision, int transformVersion, Vector2 size, Vector2 tiling) =>
        ReferenceEquals(State, state) && StateRevision == revision && TransformVersion == transformVersion && Size == size && Tiling == tiling;
}
