using System.Numerics;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// The frame's renderers in some camera's view that paint anything, gathered once for all cameras:
/// what drawing their quads needs (centre and half-axes in the world, and the cut to what paints;
/// first painting material; texture window), taken from each renderer's <see cref="DrawnQuad"/>, which is worked
/// out again only when the quad changed. The world's culling says which cameras see each, and each
/// is handed to those with its place in the order as it is gathered, so the cameras never walk the
/// renderers, their objects and transforms again. Only what drawing reads is kept, so the frame's
/// sprites stay small.
/// </summary>
internal sealed class FrameSprites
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
        /// <summary>Index into the registry's renderers.</summary>
        public int Renderer;
        /// <summary>More than one material: drawn through the renderer itself.</summary>
        public bool Several;

        /// <summary>Hides what lies behind it wherever it paints: opaque or cut-out, one material.</summary>
        public readonly bool Covers => !Several && State.Shading is Shading.Opaque or Shading.Cutout;
    }

    private Sprite[] _sprites = new Sprite[64];

    public int Count { get; private set; }

    public ref readonly Sprite this[int index] => ref _sprites[index];

    public void Gather(ViewCulling culling, IReadOnlyList<Renderer> renderers, QuadDrawer quads, List<CameraPass> cameras)
    {
        Count = 0;
        var cameraCount = cameras.Count;
        var seen = culling.Count;
        for (var e = 0; e < seen; e++)
        {
            var i = culling.RendererAt(e);
            var r = renderers[i];
            // The culling lists only renderers that were active and enabled when it was made.
            if (r.MaterialCount == 0 || quads.FirstPainted(r) is not { } state) continue;
            var several = r.MaterialCount > 1;
            if (Count == _sprites.Length) Array.Resize(ref _sprites, Count * 2);
            ref var s = ref _sprites[Count];
            if (several) s.Origin = r.Transform.Position;
            else
            {
                ref readonly var quad = ref QuadDrawer.QuadOf(r, culling.TransformVersionAt(e), state);
                if (!quad.Paints) continue;
                (s.Origin, s.Across, s.Up, s.Window, s.Cut) = (quad.Origin, quad.Across, quad.Up, quad.Window, quad.Cut);
            }
            s.State = state;
            s.Renderer = i;
            s.Several = several;
            var sortingOrder = r.SortingOrder;
            var sequence = r.Order;
            for (var c = 0; c < cameraCount; c++)
                if (culling.Sees(e, c)) cameras[c].Add(s, Count, sortingOrder, sequence);
            Count++;
        }
    }
}
