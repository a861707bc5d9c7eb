using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// Emits textured quads into raylib's batch and keeps the blend and shader state, switching (and so
/// flushing the batch) only when a quad needs a different shading from the one before it.
/// </summary>
internal sealed class Painter : IDisposable
{
    private const int GlOne = 1;
    private const int GlZero = 0;
    private const int GlFuncAdd = 0x8006;

    private readonly CutoutShader _cutout = new();
    private Shading? _current;

    public Painter()
    {
        // Opaque quads overwrite what is behind them, whatever their texture's opacity.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        // Mirrored sprites (negative scale, half turns about y) face away; they are still drawn.
        Rlgl.DisableBackfaceCulling();
    }

    public static uint WhiteTexture => Rlgl.GetTextureIdDefault();

    /// <summary>Switches to a shading kind; cut-out quads also take their cut-off.</summary>
    public void Use(Shading shading, float cutoff = 0.5f)
    {
        if (shading == Shading.Cutout && !_cutout.IsValid) shading = Shading.Transparent;
        if (_current != shading)
        {
            if (_current == Shading.Cutout) Raylib.EndShaderMode();
            Rlgl.SetBlendMode(shading switch
            {
                Shading.Opaque => BlendMode.Custom,
                Shading.Additive => BlendMode.Additive,
                _ => BlendMode.Alpha,
            });
            if (shading == Shading.Cutout) Raylib.BeginShaderMode(_cutout.Shader);
            _current = shading;
        }
        if (shading == Shading.Cutout && _cutout.NeedsChange(cutoff))
        {
            Rlgl.DrawRenderBatchActive();
            _cutout.SetCutoff(cutoff);
        }
    }

    /// <summary>Back to raylib's own state (alpha blending, default shader) for screen overlays.</summary>
    public void Reset()
    {
        Use(Shading.Transparent);
        _current = null;
    }

    /// <summary>
    /// One quad by its corners in view space (bottom-left, bottom-right, top-right, top-left) and its
    /// texture window: u across, t down the picture as raylib stores it.
    /// </summary>
    public static void Quad(uint texture, in Vector3 bl, in Vector3 br, in Vector3 tr, in Vector3 tl, Vector4 uv, RColor color)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uv.X, uv.W); Rlgl.Vertex3f(tl.X, tl.Y, tl.Z);
        Rlgl.TexCoord2f(uv.X, uv.Y); Rlgl.Vertex3f(bl.X, bl.Y, bl.Z);
        Rlgl.TexCoord2f(uv.Z, uv.Y); Rlgl.Vertex3f(br.X, br.Y, br.Z);
        Rlgl.TexCoord2f(uv.Z, uv.W); Rlgl.Vertex3f(tr.X, tr.Y, tr.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>One section of a strip, each end with its own colour (trails fade along their length).</summary>
    public static void Section(uint texture, in Vector3 a0, in Vector3 a1, in Vector3 b0, in Vector3 b1,
        float u0, float u1, RColor ca, RColor cb)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
        Rlgl.TexCoord2f(u0, 0f); Rlgl.Vertex3f(a1.X, a1.Y, a1.Z);
        Rlgl.TexCoord2f(u0, 1f); Rlgl.Vertex3f(a0.X, a0.Y, a0.Z);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
        Rlgl.TexCoord2f(u1, 1f); Rlgl.Vertex3f(b0.X, b0.Y, b0.Z);
        Rlgl.TexCoord2f(u1, 0f); Rlgl.Vertex3f(b1.X, b1.Y, b1.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static RColor ToRaylib(Color c, float alphaScale = 1f) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A * alphaScale, 0f, 1f) * 255f + 0.5f));

    public void Dispose() => _cutout.Dispose();
}
