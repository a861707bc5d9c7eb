namespace Zaprun.Platform.Rendering;

/// <summary>
/// The renderers in some active camera's view, as the frame's one pass over them found them: for each,
/// its index among the world's renderers, its bounds, its transform's version and which cameras (in
/// drawing order) see it. Only renderers active and enabled at the pass are listed; a pass is made
/// anew whenever something may have changed that since (see <see cref="RenderRegistry.Culling"/>).
/// Drawing looks only at these and asks <see cref="Sees"/> instead of testing bounds itself; the
/// visible and invisible hooks come from the same pass. Nothing is allocated once the lists have
/// grown to the scene's size.
/// </summary>
public sealed class ViewCulling
{
    /// <summary>Cameras up to this many (in drawing order) are answered from one bit each; later ones by their view.</summary>
    private const int CameraBits = 64;

    private struct Entry
    {
        public int Renderer;
        public int TransformVersion;
        public ulong Cameras;
        public Rect Bounds;
        public int LayerBit;
    }

    private readonly List<(Rect View, int Mask)> _views = new();
    private Entry[] _entries = new Entry[64];

    /// <summary>Renderers in view of at least one camera.</summary>
    public int Count { get; private set; }

    /// <summary>The index among the world's renderers of the entry at <paramref name="entry"/>.</summary>
    public int RendererAt(int entry) => _entries[entry].Renderer;

    /// <summary>The version of the entry's transform when the pass found its bounds (see <see cref="Core.Transform.Version"/>).</summary>
    public int TransformVersionAt(int entry) => _entries[entry].TransformVersion;

    /// <summary>Whether the camera at <paramref name="camera"/> in drawing order sees the entry.</summary>
    public bool Sees(int entry, int camera)
    {
        ref readonly var e = ref _entries[entry];
        if (camera < CameraBits) return (e.Cameras & (1UL << camera)) != 0;
        var (view, mask) = _views[camera];
        return (mask & e.LayerBit) != 0 && view.Overlaps(e.Bounds);
    }

    /// <summary>Starts a pass against these views (what each camera sees, and its culling mask).</summary>
    internal void Begin(List<(Rect View, int Mask)> views)
    {
        Count = 0;
        _views.Clear();
        _views.AddRange(views);
    }

    /// <summary>
    /// Whether any camera of <paramref name="views"/> sees a quad with these bounds on this layer;
    /// <paramref name="cameras"/> gets one bit for each of the first ones that does.
    /// </summary>
    internal static bool SeenBy(List<(Rect View, int Mask)> views, in Rect bounds, int layerBit, out ulong cameras)
    {
        cameras = 0;
        var seen = false;
        for (var k = 0; k < views.Count; k++)
        {
            var (view, mask) = views[k];
            if ((mask & layerBit) == 0 || !view.Overlaps(bounds)) continue;
            seen = true;
            if (k < CameraBits) cameras |= 1UL << k;
        }
        return seen;
    }

    internal void Add(int renderer, int transformVersion, ulong cameras, in Rect bounds, int layerBit)
    {
        if (Count == _entries.Length) Array.Resize(ref _entries, Count * 2);
        _entries[Count++] = new Entry { Renderer = renderer, TransformVersion = transformVersion, Cameras = cameras, Bounds = bounds, LayerBit = layerBit };
    }

    /// <summary>The pass was made against exactly these views.</summary>
    internal bool Matches(List<(Rect View, int Mask)> views)
    {
        if (views.Count != _views.Count) return false;
        for (var k = 0; k < views.Count; k++)
            if (views[k] != _views[k]) return false;
        return true;
    }
}
