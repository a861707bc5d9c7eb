using System.Numerics;
using Raylib_cs;
using Zaprun.Platform.Rendering;
using Color = Zaprun.Platform.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// Paints the world's textured quads, strips and glyphs into the game's own batch, each in its
/// shading, and hands the window back to raylib's own state for screen overlays.
/// </summary>
internal sealed class Painter : IDisposable
{
    private readonly QuadBatch _batch = new();

    public Painter()
    {
        // Mirrored sprites (negative scale, half turns about y) face away; they are still drawn.
        Rlgl.DisableBackfaceCulling();
    }

    public static uint WhiteTexture => Rlgl.GetTextureIdDefault();

    /// <summary>When set, every batch sent is also kept here.</summary>
    public FrameRecord? Record
    {
        get => _batch.Record;
        set => _batch.Record = value;
    }

    /// <summary>What the batch sent since the counts were cleared.</summary>
    public DrawCounts Counts => _batch.Counts;

    /// <summary>Before a camera's quads: whatever raylib still holds is drawn first, then the world's blend is set.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "A step of the painter's frame, called on the painter like its others.")]
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        BatchShader.UseBlend();
    }

    /// <summary>
    /// The depth given to everything painted from now on, so the depth test can keep a camera's
    /// drawing order when covering quads are drawn first; NaN keeps each quad's own depth.
    /// </summary>
    public float Layer
    {
        get => _batch.Layer;
        set => _batch.Layer = value;
    }

    /// <summary>Draws what was painted so far (before the viewport or projection changes).</summary>
    public void Flush() => _batch.Flush();

    /// <summary>Back to raylib's own state (alpha blending, default shader) for screen overlays.</summary>
    public void Reset()
    {
        _batch.Flush();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>
    /// One quad by its corners in view space (bottom-left, bottom-right, top-right, top-left) and its
    /// texture window: u across, t down the picture as raylib stores it.
    /// </summary>
    public void Quad(uint texture, QuadStyle style, byte cutoff, in Vector3 bl, in Vector3 br, in Vector3 tr, in Vector3 tl, Vector4 uv, RColor color) =>
        _batch.Quad(texture, style, cutoff, bl, br, tr, tl, uv, color);

    /// <summary>A glyph of outlined text (or plain text when <paramref name="outlined"/> is false).</summary>
    public void Glyph(uint texture, bool outlined, in Vector3 bl, in Vector3 br, in Vector3 tr, in Vector3 tl, Vector4 uv, RColor color) =>
        _batch.Quad(texture, outlined ? QuadStyle.OutlinedText : QuadStyle.Transparent, 0, bl, br, tr, tl, uv, color);

    /// <summary>
    /// One section of a strip, each end with its own colour (trails fade along their length); its
    /// texture window is (u at end a, t along side 1, u at end b, t along side 0).
    /// </summary>
    public void Section(uint texture, Shading shading, float cutoff, in Vector3 a0, in Vector3 a1, in Vector3 b0, in Vector3 b1,
        Vector4 uv, RColor ca, RColor cb) =>
        _batch.Section(texture, StyleOf(shading), QuadBatch.Level(cutoff), a0, a1, b0, b1, uv, ca, cb);

    public static QuadStyle StyleOf(Shading shading) => shading switch
    {
        Shading.Opaque => QuadStyle.Opaque,
        Shading.Cutout => QuadStyle.Cutout,
        Shading.Additive => QuadStyle.Additive,
        _ => QuadStyle.Transparent,
    };

    public static RColor ToRaylib(Color c, float alphaScale = 1f) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A * alphaScale, 0f, 1f) * 255f + 0.5f));

    public void Dispose() => _batch.Dispose();
}
