using System.Numerics;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// A trail as a strip along its points, oldest first: as wide as <see cref="Trail.StartWidth"/> at
/// the object and narrowing to <see cref="Trail.EndWidth"/>, fading out with age.
/// </summary>
internal sealed class TrailDrawer(Painter painter, TextureCache textures)
{
    /// <summary>The trail's material as drawing needs it, or null for the plain white one.</summary>
    public MaterialState? StateOf(Trail trail) => trail.Material is { } m ? MaterialState.Of(m, textures) : null;

    public void Draw(Trail trail, in Matrix4x4 view, float now)
    {
        var state = StateOf(trail);
        var shading = state?.Shading ?? Shading.Transparent;
        if (shading == Shading.Opaque) shading = Shading.Transparent;
        var cutoff = state?.Cutoff ?? 0.5f;
        var texture = state is null || state.Texture == 0 ? Painter.WhiteTexture : state.Texture;
        var color = trail.Material?.Color ?? Color.White;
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
                var along = new Vector4((float)(i - 1) / (count - 1), 0f, (float)i / (count - 1), 1f);
                painter.Section(texture, shading, cutoff, a - side * wa, a + side * wa, b - side * wb, b + side * wb,
                    state?.OnTexture(along) ?? along, Painter.ToRaylib(color, 1f - ta), Painter.ToRaylib(color, 1f - tb));
            }
            a = b;
            age0 = age1;
        }
    }
}
