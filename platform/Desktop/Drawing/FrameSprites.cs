using System.Numerics;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// The frame's renderers in some camera's view that paint anything, gathered once for all cameras:
/// their quads' corners in the world, place in the order, first painting material and texture
/// window. The world's culling says which cameras see each, and each is handed to those as it is
/// gathered, so the cameras never walk the renderers, their objects and transforms again.
/// </summary>
internal sealed class FrameSprites
{
    public struct Sprite
    {
        public Vector3 BottomLeft, BottomRight, TopRight, TopLeft, Position;
        public int SortingOrder;
        public long Sequence;
        public MaterialState State;
        /// <summary>The part of the picture on the quad (see <see cref="MaterialState.WindowFor"/>).</summary>
        public Vector4 Window;
        /// <summary>Index into the registry's renderers.</summary>
        public int Renderer;
        /// <summary>More than one material: drawn through the renderer itself.</summary>
        public bool Several;
    }

    private Sprite[] _sprites = new Sprite[64];

    public int Count { get; private set; }

    public ref readonly Sprite this[int index] => ref _sprites[index];

    public void Gather(ViewCulling culling, IReadOnlyList<Renderer> renderers, QuadDrawer quads, List<CameraPass> cameras)
    {
        Count = 0;
        var cameraCount = cameras.Count;
        for (var e = 0; e < culling.Count; e++)
        {
            var i = culling.RendererAt(e);
            var r = renderers[i];
            if (!r.IsActiveAndEnabled || r.MaterialCount == 0 || quads.FirstPainted(r) is not { } state) continue;
            if (Count == _sprites.Length) Array.Resize(ref _sprites, Count * 2);
            ref var s = ref _sprites[Count];
            var m = r.Transform.LocalToWorld;
            QuadCorners.Axes(m, r.Size, out var origin, out var across, out var up);
            QuadCorners.Around(origin, across, up, out s.BottomLeft, out s.BottomRight, out s.TopRight, out s.TopLeft);
            s.Position = origin;
            s.SortingOrder = r.SortingOrder;
            s.Sequence = r.Order;
            s.State = state;
            s.Window = state.WindowFor(r.TextureTiling);
            s.Renderer = i;
            s.Several = r.MaterialCount > 1;
            for (var c = 0; c < cameraCount; c++)
                if (culling.Sees(e, c)) cameras[c].Add(s, Count);
            Count++;
        }
    }
}
