using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Desktop;

/// <summary>What a drawing-order entry stands for: a gathered quad, a label, a trail, or a renderer of several materials (drawn through the renderer).</summary>
internal enum DrawKind { Quad, Label, Trail, Layered }

/// <summary>
/// One camera's share of a frame: its view, what it sees and which layers it draws, and the list
/// of what it draws in drawing order, each quad with what drawing it needs. The frame's quads are
/// handed to the cameras that see them in one walk over the world's culling.
/// </summary>
internal sealed class CameraPass
{
    /// <summary>An entry of the list: what it stands for (kind and index, see <see cref="KindOf"/>) and, for a quad, the quad itself.</summary>
    public struct Item
    {
        public int Value;
        public FrameSprites.Sprite Sprite;
    }

    public Camera Camera { get; private set; } = null!;
    private ViewTransform _view;

    public ref readonly ViewTransform View => ref _view;
    public DrawList<Item> Items { get; } = new();
    /// <summary>Some quad the camera sees covers what lies behind it (see <see cref="FrameSprites.Sprite.Covers"/>).</summary>
    public bool AnyCovering { get; private set; }

    public void Begin(Camera camera)
    {
        Camera = camera;
        var t = camera.Transform;
        _view = ViewTransform.Of(t.Position, t.Rotation);
        Items.Clear();
        AnyCovering = false;
    }

    /// <summary>A quad the camera sees, of the renderer at <paramref name="renderer"/> among the world's.</summary>
    public void Add(in FrameSprites.Sprite sprite, int renderer, bool several, int sortingOrder, long sequence)
    {
        var state = sprite.State;
        var kind = several ? DrawKind.Layered : DrawKind.Quad;
        AnyCovering |= kind == DrawKind.Quad && sprite.Covers;
        Items.Add(new DrawOrder(_view.Depth(sprite.Origin), sortingOrder, state.Shading, state.Texture, sequence),
            new Item { Value = renderer << 2 | (int)kind, Sprite = sprite });
    }

    /// <summary>A label or trail the camera draws: its index among the world's.</summary>
    public void Add(DrawKind kind, int index, float depth, int sortingOrder, Shading shading, uint texture, long sequence) =>
        Items.Add(new DrawOrder(depth, sortingOrder, shading, texture, sequence), new Item { Value = index << 2 | (int)kind });

    public static DrawKind KindOf(int item) => (DrawKind)(item & 3);
    public static int IndexOf(int item) => item >> 2;
}
