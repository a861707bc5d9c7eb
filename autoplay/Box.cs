using System.Numerics;
using Zaprun.Platform.Physics;

namespace Zaprun.Autoplay;

/// <summary>An upright rectangle in world units, the way the player sees every collider.</summary>
internal readonly record struct Box(float MinX, float MinY, float MaxX, float MaxY)
{
    public static Box Around(float x, float y, float halfWidth, float halfHeight) =>
        new(x - halfWidth, y - halfHeight, x + halfWidth, y + halfHeight);

    public bool Overlaps(in Box o) => MinX < o.MaxX && o.MinX < MaxX && MinY < o.MaxY && o.MinY < MaxY;

    public Box Shifted(float dx) => new(MinX + dx, MinY, MaxX + dx, MaxY);

    /// <summary>The world rectangle around a box collider, turned and scaled with its object.</summary>
    public static Box Of(BoxCollider box)
    {
        var m = box.Transform.LocalToWorld;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (var i = 0; i < 4; i++)
        {
            var corner = box.Center + new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, 0) * box.Size;
            var w = Vector3.Transform(corner, m);
            minX = MathF.Min(minX, w.X); maxX = MathF.Max(maxX, w.X);
            minY = MathF.Min(minY, w.Y); maxY = MathF.Max(maxY, w.Y);
        }
        return new Box(minX, minY, maxX, maxY);
    }
}
