using System.Numerics;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// A trail as a strip along its points, oldest first: as wide as <see cref="Trail.StartWidth"/> at
/// the object and narrowing to <see cref="Trail.EndWidth"/>, fading out with age.
/// </summary>
internal sealed class TrailDrawer
{
    private readonly Painter _painter;
    private readonly TextureCache _textures;

    public TrailDrawer(Painter painter, TextureCache textures)
    {
        _painter = painter;
        _textures = textures;
    }

    public void Draw(Trail trail, in Matrix4x4 view, float now)
    {
        var material = trail.Material;
        var shading = material?.Shading ?? Shading.Transparent;
        _painter.Use(shading == Shading.Opaque ? Shading.Transparent : shading, material?.GetFloat(Material.Cutoff, 0.5f) ?? 0.5f);
        var texture = material?.MainTexture is { } picture ? _textures.Resolve(picture, out _) : Painter.WhiteTexture;
        if (texture == 0) texture = Painter.WhiteTexture;
        var color = material?.Color ?? Color.White;
        var life = MathF.Max(trail.Time, 1e-4f);
        var count = trail.PointCount;

        var (p0, age0) = trail.GetPoint(0, now);
        var a = Vector3.Transform(p0, view);
        for (var i = 1; i < count; i++)
        {
            var (p1, age1) = trail.GetPoint(i, now);
            var b = Vector3.Transform(p1, view);
            var dir = new Vector2(b.X - a.X, b.Y - a.Y);
            var length = dir.Length();
            if (length > 1e-5f)
            {
                var side = new Vector3(-dir.Y / length, dir.X / length, 0f);
                var ta = Math.Clamp(age0 / life, 0f, 1f);
                var tb = Math.Clamp(age1 / life, 0f, 1f);
                var wa = 0.5f * float.Lerp(trail.StartWidth, trail.EndWidth, ta);
                var wb = 0.5f * float.Lerp(trail.StartWidth, trail.EndWidth, tb);
                Painter.Section(texture, a - side * wa, a + side * wa, b - side * wb, b + side * wb,
                    (float)(i - 1) / (count - 1), (float)i / (count - 1),
                    Painter.ToRaylib(color, 1f - ta), Painter.ToRaylib(color, 1f - tb));
            }
            a = b;
            age0 = age1;
        }
    }
}
