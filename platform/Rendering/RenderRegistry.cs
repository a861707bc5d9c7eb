using Zaprun.Platform.Core;

namespace Zaprun.Platform.Rendering;

/// <summary>
/// The cameras, renderers, labels, trails and animations of a world, for the backend to draw and for
/// the frame's animation, trail and visibility steps.
/// </summary>
public sealed class RenderRegistry : IWorldPart
{
    private readonly World _world;
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<TextLabel> _labels = new();
    private readonly List<Trail> _trails = new();
    private readonly List<Animation> _animations = new();
    private readonly List<Material> _sharedMaterials = new();
    private readonly List<Texture> _namedTextures = new();
    private readonly HashSet<Texture> _putOff = new();
    private readonly List<Camera> _sortedCameras = new();
    private readonly List<(Rect View, int Mask)> _views = new();
    private readonly ViewCulling _culling = new();
    // Rises when renderers come or go; the culling is good for the set it was made for.
    private int _rendererSet;
    private int _culledSet = -1;
    private bool _culledAfterHooks;

    internal RenderRegistry(World world) => _world = world;

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Renderer> Renderers => _renderers;
    public IReadOnlyList<TextLabel> Labels => _labels;
    public IReadOnlyList<Trail> Trails => _trails;

    /// <summary>
    /// The shared materials the game's data made for this world (its scenes and the templates they
    /// prepared), so that the backend can ready them all at a load, before a copy first shows one.
    /// </summary>
    public IReadOnlyList<Material> SharedMaterials => _sharedMaterials;

    internal void AddShared(Material material) => _sharedMaterials.Add(material);

    /// <summary>
    /// The pictures the scenes' objects name (a button's pressed face, the next world's look), each
    /// once, so that the backend can upload them at a load rather than when one is first shown.
    /// </summary>
    public IReadOnlyList<Texture> NamedTextures => _namedTextures;

    internal void AddNamed(Texture texture)
    {
        if (!_namedTextures.Contains(texture)) _namedTextures.Add(texture);
    }

    /// <summary>Rises whenever a picture is put off or made ready again.</summary>
    public int PutOffVersion { get; private set; }

    /// <summary>
    /// A named picture the game needs only later (a world's look two changes away): the backend
    /// does not upload it ahead and lets go of it if it has it. Drawing it still shows it.
    /// </summary>
    public void PutOff(Texture texture)
    {
        if (_putOff.Add(texture)) PutOffVersion++;
    }

    /// <summary>A picture put off is wanted again soon: the backend readies it ahead of its first draw.</summary>
    public void Ready(Texture texture)
    {
        if (_putOff.Remove(texture)) PutOffVersion++;
    }

    public bool IsPutOff(Texture texture) => _putOff.Contains(texture);

    /// <summary>Active cameras in drawing order (lowest depth first).</summary>
    public IReadOnlyList<Camera> CamerasByDepth() => SortCameras();

    private List<Camera> SortCameras()
    {
        _sortedCameras.Clear();
        foreach (var c in _cameras) if (c.IsActiveAndEnabled) _sortedCameras.Add(c);
        // An insertion sort: a handful of cameras, mostly in order already, and no comparer
        // delegate made on every call as a list sort with a comparer does.
        for (var i = 1; i < _sortedCameras.Count; i++)
        {
            var c = _sortedCameras[i];
            var k = i - 1;
            for (; k >= 0 && DrawsAfter(_sortedCameras[k], c); k--) _sortedCameras[k + 1] = _sortedCameras[k];
            _sortedCameras[k + 1] = c;
        }
        return _sortedCameras;
    }

    private static bool DrawsAfter(Camera a, Camera b) => a.Depth != b.Depth ? a.Depth > b.Depth : a.Order > b.Order;

    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in _cameras)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (c.SceneObject.Tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    internal void Add(Camera c) => _cameras.Add(c);
    internal void Add(Renderer r)
    {
        _renderers.Add(r);
        _rendererSet++;
    }

    internal void Add(TextLabel l) => _labels.Add(l);
    internal void Add(Trail t) => _trails.Add(t);

    internal void Add(Animation a) => _animations.Add(a);

    internal void StepAnimations()
    {
        var dt = _world.Time.DeltaTime;
        foreach (var a in _animations) if (a.IsActiveAndEnabled) a.Step(dt);
    }

    internal void UpdateTrails()
    {
        var now = _world.Time.GameTime;
        foreach (var t in _trails) if (t.IsActiveAndEnabled) t.Sample(now);
    }

    /// <summary>
    /// What each camera sees, for drawing: the step's visibility pass, or the same pass made anew
    /// (without hooks) when renderers came or went, a camera's view changed, or a visibility hook ran
    /// since, as any of them may have changed what is in view.
    /// </summary>
    public ViewCulling Culling
    {
        get
        {
            TakeViews(SortCameras());
            if (_culledSet != _rendererSet || _culledAfterHooks || !_culling.Matches(_views)) Cull(raiseHooks: false);
            return _culling;
        }
    }

    /// <summary>The frame's visibility step: one pass that culls for drawing and raises the visible and invisible hooks.</summary>
    internal void UpdateVisibility() => Cull(raiseHooks: true);

    /// <summary>
    /// One pass over the renderers: each live one is tested once against every camera's view, listed
    /// for drawing when some camera sees it, and (with <paramref name="raiseHooks"/>) told when it
    /// entered or left every camera's view.
    /// </summary>
    private void Cull(bool raiseHooks)
    {
        TakeViews(SortCameras());
        _culling.Begin(_views);
        var hooksRan = false;
        var prefetch = CachePrefetch.Pays(_renderers.Count);
        for (var i = 0; i < _renderers.Count; i++)
        {
            if (prefetch) CachePrefetch.Components(_renderers, i);
            var r = _renderers[i];
            var o = r.SceneObject;
            if (o.IsRemoved) continue;
            var layer = 1 << o.Layer;
            var seen = false;
            if (r.IsActiveAndEnabled)
            {
                var bounds = r.WorldBounds;
                seen = ViewCulling.SeenBy(_views, bounds, layer, out var cameras);
                if (seen) _culling.Add(i, r.Transform.Version, cameras, bounds, layer);
            }
            if (!raiseHooks || seen == r.IsVisible) continue;
            r.IsVisible = seen;
            Raise(o, seen);
            hooksRan = true;
            // The hooks may have moved or resized the cameras.
            TakeViews(_sortedCameras);
        }
        _culledSet = _rendererSet;
        _culledAfterHooks = hooksRan;
    }

    /// <summary>What each active camera sees and draws, worked out once instead of for every renderer.</summary>
    private void TakeViews(List<Camera> cameras)
    {
        _views.Clear();
        for (var k = 0; k < cameras.Count; k++) _views.Add((cameras[k].ViewRect, cameras[k].CullingMask));
    }

    private void Raise(SceneObject o, bool visible)
    {
        if (visible) _world.Behaviours.Raise(o, HookSet.Visible, static x => x.OnVisible(), nameof(Behaviour.OnVisible));
        else _world.Behaviours.Raise(o, HookSet.Invisible, static x => x.OnInvisible(), nameof(Behaviour.OnInvisible));
    }

    internal void Compact()
    {
        _cameras.RemoveAll(static c => c.SceneObject.IsRemoved);
        CompactRenderers();
        _labels.RemoveAll(static c => c.SceneObject.IsRemoved);
        _trails.RemoveAll(static c => c.SceneObject.IsRemoved);
        _animations.RemoveAll(static c => c.SceneObject.IsRemoved);
    }

    /// <summary>Drops the renderers of removed objects, closing up the list.</summary>
    private void CompactRenderers()
    {
        var kept = 0;
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r.SceneObject.IsRemoved) continue;
            _renderers[kept++] = r;
        }
        if (kept == _renderers.Count) return;
        _renderers.RemoveRange(kept, _renderers.Count - kept);
        _rendererSet++;
    }

    internal void Clear()
    {
        _cameras.Clear(); _renderers.Clear(); _labels.Clear(); _trails.Clear(); _animations.Clear();
        _rendererSet++;
    }

    void IWorldPart.Compact() => Compact();
    void IWorldPart.Clear() => Clear();
}
