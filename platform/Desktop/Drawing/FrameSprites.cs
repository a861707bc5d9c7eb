using System.Numerics;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// The frame's renderers in some camera's view that paint anything, gathered once for all cameras:
/// their quads' corners in the world, place in the order and first painting material. Each camera
/// then looks through this compact list, asking the world's culling which of them it sees, instead
/// of visiting every renderer, its object and its transform again.
/// </summary>
internal sealed class FrameSprites
{
    public struct Sprite
    {
        public Vector3 BottomLeft, BottomRight, TopRight, TopLeft, Position;
        /// <summary>Index into the culling's entries.</summary>
        public int Culled;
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

    public void Gather(ViewCulling culling, IReadOnlyList<Renderer> renderers, QuadDrawer quads)
    {
        Count = 0;
        for (var e = 0; e < culling.Count; e++)
        {
            var i = culling.RendererAt(e);
            var r = renderers[i];
            if (!r.IsActiveAndEnabled || r.MaterialCount == 0 || quads.FirstPainted(r) is not { } state) continue;
            if (Count == _sprites.Length) Array.Resize(ref _sprites, Count * 2);
            ref var s = ref _sprites[Count++];
            var m = r.Transform.LocalToWorld;
            QuadCorners.InWorld(m, r.Size, out s.BottomLeft, out s.BottomRight, out s.TopRight, out s.TopLeft);
            s.Position = m.Translation;
            s.Culled = e;
            s.SortingOrder = r.SortingOrder;
            s.Sequence = r.Order;
            s.State = state;
            s.Tiling = r.TextureTiling;
            s.Renderer = i;
            s.Several = r.MaterialCount > 1;
        }
    }
}
