using System.Numerics;
using System.Runtime.CompilerServices;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;
using RColor = Raylib_cs.Color;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// A renderer's quad: <see cref="Renderer.Size"/> local units carried through the object's transform
/// (so a turn about y narrows it), painted with each of its materials that paints anything: colour
/// times texture, the texture's offset and scale times the renderer's tiling, and the shading.
/// </summary>
internal sealed class QuadDrawer(Painter painter, TextureCache textures)
{
    private static readonly RColor Magenta = new(255, 0, 255, 255);

    /// <summary>The first of the renderer's materials that paints anything, or null when none does.</summary>
    public MaterialState? FirstPainted(Renderer renderer)
    {
        if (renderer.MaterialCount == 1)
        {
            var only = MaterialState.Of(renderer.DrawnMaterial(0)!, textures);
            return only.PaintsNothing ? null : only;
        }
        for (var i = 0; i < renderer.MaterialCount; i++)
        {
            var state = MaterialState.Of(renderer.DrawnMaterial(i)!, textures);
            if (!state.PaintsNothing) return state;
        }
        return null;
    }

    /// <summary>
    /// The renderer's quad with its one painting material, worked out again only when it changed:
    /// <paramref name="transformVersion"/> is its transform's version as the culling found it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ref readonly DrawnQuad QuadOf(Renderer renderer, int transformVersion, MaterialState state)
    {
        ref var quad = ref renderer.Drawn;
        if (!quad.Holds(state, state.Revision, transformVersion, renderer.Size, renderer.TextureTiling)) WorkOut(ref quad, renderer, renderer.Transform, state);
        return ref quad;
    }

    private static void WorkOut(ref DrawnQuad quad, Renderer renderer, Transform t, MaterialState state)
    {
        var (size, tiling) = (renderer.Size, renderer.TextureTiling);
        QuadCorners.Axes(t.LocalToWorld, size, out var origin, out var across, out var up);
        var window = state.WindowFor(tiling);
        var cut = QuadTrim.Whole;
        var paints = state.Texture == 0 || !state.Trims || QuadTrim.Fractions(state.Painted, ref window, out cut);
        quad = new DrawnQuad
        {
            State = state, StateRevision = state.Revision, TransformVersion = t.Version, Size = size, Tiling = tiling,
            Origin = origin, Across = across, Up = up, Window = window, Cut = cut, Paints = paints,
        };
    }

    /// <summary>A gathered quad with one material, its corners carried into the camera's view and cut there.</summary>
    public void Draw(in FrameSprites.Sprite sprite, in ViewTransform view)
    {
        var state = sprite.State;
        QuadCorners.Around(sprite.Origin, sprite.Across, sprite.Up, out var bl, out var br, out var tr, out var tl);
        (bl, br, tr, tl) = (view.Point(bl), view.Point(br), view.Point(tr), view.Point(tl));
        QuadTrim.Apply(sprite.Cut, ref bl, ref br, ref tr, ref tl);
        if (state.Texture == 0) painter.Quad(Painter.WhiteTexture, QuadStyle.Opaque, 0, bl, br, tr, tl, new Vector4(0, 0, 1, 1), Magenta);
        else painter.Quad(state.Texture, state.Style, state.CutoffLevel, bl, br, tr, tl, sprite.Window, state.Color);
    }

    public void Draw(Renderer renderer, in ViewTransform view)
    {
        QuadCorners.InView(renderer.Transform.LocalToWorld, view.Matrix, renderer.Size, out var bl, out var br, out var tr, out var tl);
        for (var i = 0; i < renderer.MaterialCount; i++)
        {
            var state = MaterialState.Of(renderer.DrawnMaterial(i)!, textures);
            if (!state.PaintsNothing) Paint(state, bl, br, tr, tl, state.WindowFor(renderer.TextureTiling));
        }
    }

    private void Paint(MaterialState state, Vector3 bl, Vector3 br, Vector3 tr, Vector3 tl, Vector4 window)
    {
        if (state.Texture == 0) painter.Quad(Painter.WhiteTexture, QuadStyle.Opaque, 0, bl, br, tr, tl, new Vector4(0, 0, 1, 1), Magenta);
        else if (!state.Trims || QuadTrim.Cut(state.Painted, ref window, ref bl, ref br, ref tr, ref tl))
            painter.Quad(state.Texture, state.Style, state.CutoffLevel, bl, br, tr, tl, window, state.Color);
    }

    /// <summary>
    /// The part of the picture on the quad as (left u, bottom t, right u, top t). The material counts
    /// v upward from the picture's bottom edge; raylib counts t downward from its top edge.
    /// </summary>
    internal static Vector4 Window(Vector2 offset, Vector2 scale, Vector2 texel)
    {
        var (u0, u1) = Inset(offset.X, offset.X + scale.X, texel.X * 0.5f);
        var (v0, v1) = Inset(offset.Y, offset.Y + scale.Y, texel.Y * 0.5f);
        return new Vector4(u0, 1f - v0, u1, 1f - v1);
    }

    /// <summary>
    /// Textures wrap, so a filtered sample at a quad's edge would blend in the opposite edge of the
    /// picture (a faint line along the top of a sprite). Where the quad shows no more than one
    /// copy of the picture, its edges are pulled in by half a texel; repeating quads keep their seams.
    /// </summary>
    private static (float, float) Inset(float from, float to, float halfTexel)
    {
        var low = MathF.Min(from, to);
        var high = MathF.Max(from, to);
        if (MathF.Floor(low) != MathF.Ceiling(high) - 1f) return (from, to);
        var step = from <= to ? halfTexel : -halfTexel;
        return (from + step, to - step);
    }
}
