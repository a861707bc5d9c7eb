using System.Numerics;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// The frame's renderers that paint anything, gathered once for all cameras: their quads' corners
/// and bounds in the world, layer, place in the order and first painting material. Each camera then
/// looks through this compact list instead of visiting every renderer, its object and its
/// transform again.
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
        public Vector2 Tiling;
        /// <summary>Index into the registry's renderers.</summary>
        public int Renderer;
        /// <summary>More than one material: drawn through the renderer itself.</summary>
        public bool Several;
    }

    private Sprite[] _sprites = new Sprite[64];

    public int Count { get; private set; }

    public ref readonly Sprite this[int index] => ref _sprites[index];

    public void Gather(IReadOnlyList<Renderer> renderers, QuadDrawer quads)
    {
        Count = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled || r.MaterialCount == 0 || quads.FirstPainted(r) is not { } state) continue;
            if (Count == _sprites.Length) Array.Resize(ref _sprites, Count * 2);
            ref var s = ref _sprites[Count++];
            var m = r.Transform.LocalToWorld;
            QuadCorners.InWorld(m, r.Size, out s.BottomLeft, out s.BottomRight, out s.TopRight, out s.TopLeft);
            s.Position = m.Translation;
            var min = Vector3.Min(Vector3.Min(s.BottomLeft, s.BottomRight), Vector3.Min(s.TopRight, s.TopLeft));
            var max = Vector3.Max(Vector3.Max(s.BottomLeft, s.BottomRight), Vector3.Max(s.TopRight, s.TopLeft));
            s.Bounds = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
            s.LayerBit = 1 << r.SceneObject.Layer;
            s.SortingOrder = r.SortingOrder;
            s.Sequence = r.Order;
            s.State = state;
            s.Tiling = r.TextureTiling;
            s.Renderer = i;
            s.Several = r.MaterialCount > 1;
        }
    }
}
