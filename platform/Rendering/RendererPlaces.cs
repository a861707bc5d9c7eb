using System.Numerics;

namespace Zaprun.Platform.Rendering;

/// <summary>
/// Where each renderer of a world stands, kept in one array by the renderer's index among the
/// world's renderers: its object's position and scale when the object has no parent (written by the
/// transform whenever it changes; for an object's first renderer, which most objects have alone),
/// the renderer's size, and whether it was visible as of the last visibility step. The culling pass reads these first, so that it rules out the many renderers far
/// from every view passing over contiguous memory, without a look at the renderers, their objects or
/// their transforms.
/// </summary>
internal sealed class RendererPlaces
{
    private struct Place
    {
        public Vector2 Position;
        public Vector2 Scale;
        public Vector2 Size;
        /// <summary>Its object has no parent and its transform writes here: <see cref="Position"/> and <see cref="Scale"/> are its own.</summary>
        public bool Root;
        public bool Visible;
    }

    // Room for more renderers than a scene of the game has at once, made with the world, so that
    // spawning in play does not grow it.
    private Place[] _places = new Place[256];

    /// <summary>
    /// A renderer takes the next index: its place is filled from it and, when its transform will
    /// keep the place up to date (<paramref name="followed"/>), from the transform.
    /// </summary>
    public void Add(int slot, Renderer r, bool followed)
    {
        if (slot == _places.Length) Array.Resize(ref _places, slot * 2);
        var t = r.Transform;
        _places[slot] = new Place { Size = r.Size, Visible = r.IsVisible };
        if (followed) Moved(slot, t.Parent is null, t.LocalPosition, t.LocalScale);
    }

    /// <summary>The renderer's transform changed (with its local values and whether it has a parent).</summary>
    public void Moved(int slot, bool root, Vector3 position, Vector3 scale)
    {
        ref var p = ref _places[slot];
        p.Root = root;
        p.Position = new Vector2(position.X, position.Y);
        p.Scale = new Vector2(scale.X, scale.Y);
    }

    public void Resized(int slot, Vector2 size) => _places[slot].Size = size;

    public void SetVisible(int slot, bool visible) => _places[slot].Visible = visible;

    /// <summary>The renderer at <paramref name="from"/> takes index <paramref name="to"/> (to ≤ from), as the list closes up.</summary>
    public void MoveTo(int from, int to) => _places[to] = _places[from];

    /// <summary>
    /// Whether the renderer is certainly out of every view, by the same first look as
    /// <see cref="Around"/> gives it, so that the pass may pass it by; with <paramref name="unlessVisible"/>
    /// one still marked visible is not passed by (it has to be told it left).
    /// </summary>
    public bool OutOfEveryView(int slot, List<(Rect View, int Mask)> views, bool unlessVisible)
    {
        ref readonly var p = ref _places[slot];
        if (!p.Root || (unlessVisible && p.Visible)) return false;
        var around = Around(p.Position, p.Scale, p.Size);
        for (var k = 0; k < views.Count; k++)
            if (views[k].View.Overlaps(around)) return false;
        return true;
    }

    /// <summary>
    /// A box around a quad of an object without a parent, wherever it is turned: its quad lies within
    /// a circle around its position. The slack keeps rounding from ruling out a quad that only just reaches a view.
    /// </summary>
    public static Rect Around(Vector2 position, Vector2 scale, Vector2 size)
    {
        var half = new Vector2(size.X * scale.X, size.Y * scale.Y) * 0.5f;
        var reach = half.Length() * 1.001f + 1e-3f;
        return new Rect(position.X - reach, position.Y - reach, reach * 2f, reach * 2f);
    }
}
