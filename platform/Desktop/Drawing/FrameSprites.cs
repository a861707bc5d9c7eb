using System.Numerics;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// The frame's renderers that paint anything, gathered once for all cameras: their quads' corners
/// and bounds in the world, layer, place in the order, first painting material and texture window.
/// Each is offered to every camera as it is gathered, so the cameras never walk the renderers, their
/// objects and transforms again.
/// </summary>
internal sealed class FrameSprites
{
    public struct Sprite
    {
        public Vector3 BottomLeft, BottomRight, TopRight, TopLeft, Position;
        public Rect Bounds;
        public int LayerBit;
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

    public void Gather(IReadOnlyList<Renderer> renderers, QuadDrawer quads, List<CameraPass> cameras)
    {
        Count = 0;
        var cameraCount = cameras.Count;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled || r.MaterialCount == 0 || quads.FirstPainted(r) is not { } state) continue;
            if (Count == _sprites.Length) Array.Resize(ref _sprites, Count * 2);
            ref var s = ref _sprites[Count];
            var m = r.Transform.LocalToWorld;
            QuadCorners.Axes(m, r.Size, out var origin, out var across, out var up);
            QuadCorners.Around(origin, across, up, out s.BottomLeft, out s.BottomRight, out s.TopRight, out s.TopLeft);
            s.Position = origin;
            var min = Vector3.Min(Vector3.Min(s.BottomLeft, s.BottomRight), Vector3.Min(s.TopRight, s.TopLeft));
            var max = Vector3.Max(Vector3.Max(s.BottomLeft, s.BottomRight), Vector3.Max(s.TopRight, s.TopLeft));
            s.Bounds = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
            s.LayerBit = 1 << r.SceneObject.Layer;
            s.SortingOrder = r.SortingOrder;
            s.Sequence = r.Order;
            s.State = state;
            s.Window = state.WindowFor(r.TextureTiling);
            s.Renderer = i;
            s.Several = r.MaterialCount > 1;
            for (var c = 0; c < cameraCount; c++) cameras[c].Offer(s, Count);
            Count++;
        }
    }
}
