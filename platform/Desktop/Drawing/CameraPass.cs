using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Desktop;

/// <summary>What a drawing-order entry stands for: a gathered quad, a label or a trail.</summary>
internal enum DrawKind { Quad, Label, Trail }

/// <summary>
/// One camera's share of a frame: its view, what it sees and which layers it draws, and the list
/// of what it draws in drawing order. The frame's quads are handed to the cameras that see them in
/// one walk over the world's culling.
/// </summary>
internal sealed class CameraPass
{
    public Camera Camera { get; private set; } = null!;
    private ViewTransform _view;

    public ref readonly ViewTransform View => ref _view;
    public DrawList Items { get; } = new();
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

    /// <summary>A quad the camera sees, gathered at <paramref name="index"/>.</summary>
    public void Add(in FrameSprites.Sprite sprite, int index, int sortingOrder, long sequence)
    {
        var state = sprite.State;
        AnyCovering |= sprite.Covers;
        Add(DrawKind.Quad, index, _view.Depth(sprite.Origin), sortingOrder, state.Shading, state.Texture, sequence);
    }

    public void Add(DrawKind kind, int index, float depth, int sortingOrder, Shading shading, uint texture, long sequence) =>
        Items.Add(new DrawOrder(depth, sortingOrder, shading, texture, sequence), index << 2 | (int)kind);

    public static DrawKind KindOf(int item) => (DrawKind)(item & 3);
    public static int IndexOf(int item) => item >> 2;
}
