using System.Numerics;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// A camera's view matrix, with a shortcut for the usual camera that is not turned: its view only
/// moves points, so a point is carried by three additions instead of a matrix product (with exactly
/// the same result, since the product multiplies by ones and adds zeros).
/// </summary>
internal readonly struct ViewTransform
{
    private readonly bool _movesOnly;
    private readonly Vector3 _move;

    public ViewTransform(in Matrix4x4 view)
    {
        Matrix = view;
        _move = view.Translation;
        _movesOnly = view.M11 == 1f && view.M12 == 0f && view.M13 == 0f
            && view.M21 == 0f && view.M22 == 1f && view.M23 == 0f
            && view.M31 == 0f && view.M32 == 0f && view.M33 == 1f;
    }

    /// <summary>The view of a camera standing at <paramref name="position"/>, turned by <paramref name="rotation"/>.</summary>
    public static ViewTransform Of(Vector3 position, Quaternion rotation)
    {
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), out var view);
        return new ViewTransform(view);
    }

    public Matrix4x4 Matrix { get; }

    public Vector3 Point(in Vector3 p) => _movesOnly ? p + _move : Vector3.Transform(p, Matrix);

    /// <summary>The distance of a world point along the view.</summary>
    public float Depth(in Vector3 p) => _movesOnly ? p.Z + _move.Z : p.X * Matrix.M13 + p.Y * Matrix.M23 + p.Z * Matrix.M33 + Matrix.M43;
}
