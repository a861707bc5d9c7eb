using System.Numerics;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// Hands the frame's renderers in some camera's view that paint anything to the cameras that see
/// them, in one walk over the world's culling, each with what drawing its quad needs (centre and
/// half-axes in the world, and the cut to what paints; first painting material; texture window),
/// taken from the renderer's <see cref="DrawnQuad"/>, which is worked out again only when the quad
/// changed. The cameras never walk the renderers, their objects and transforms again.
/// </summary>
internal static class FrameSprites
{
    public struct Sprite
    {
        /// <summary>The quad's centre in the world and its half-axes (see <see cref="QuadCorners.Axes"/>).</summary>
        public Vector3 Origin, Across, Up;
        public MaterialState State;
        /// <summary>The part of the picture on the quad (left u, bottom t, right u, top t).</summary>
        public Vector4 Window;
        /// <summary>Where the corners are cut to the part of the picture that paints (see <see cref="QuadTrim.Fractions"/>).</summary>
        public Vector4 Cut;
        /// <summary>Hides what lies behind it wherever it paints: opaque or cut-out (when it has one material).</summary>
        public readonly bool Covers => State.Shading is Shading.Opaque or Shading.Cutout;
    }

    public static void Gather(ViewCulling culling, IReadOnlyList<Renderer> renderers, QuadDrawer quads, List<CameraPass> cameras)
    {
        var cameraCount = cameras.Count;
        var seen = culling.Count;
        Sprite s = default;
        for (var e = 0; e < seen; e++)
        {
            var i = culling.RendererAt(e);
            var r = renderers[i];
            // The culling lists only renderers that were active and enabled when it was made.
            if (r.MaterialCount == 0 || quads.FirstPainted(r) is not { } state) continue;
            var several = r.MaterialCount > 1;
            if (several) s.Origin = r.Transform.Position;
            else
            {
                ref readonly var quad = ref QuadDrawer.QuadOf(r, culling.TransformVersionAt(e), state);
                if (!quad.Paints) continue;
                (s.Origin, s.Across, s.Up, s.Window, s.Cut) = (quad.Origin, quad.Across, quad.Up, quad.Window, quad.Cut);
            }
            s.State = state;
            var sortingOrder = r.SortingOrder;
            var sequence = r.Order;
            for (var c = 0; c < cameraCount; c++)
                if (culling.Sees(e, c)) cameras[c].Add(s, i, several, sortingOrder, sequence);
        }
    }
}
