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
    public ViewTransform View { get; private set; }
    public DrawList Items { get; } = new();

    public void Begin(Camera camera)
    {
        Camera = camera;
        var t = camera.Transform;
        View = ViewTransform.Of(t.Position, t.Rotation);
        Items.Clear();
    }

    /// <summary>A quad the camera sees.</summary>
    public void Add(in FrameSprites.Sprite sprite, int index)
    {
        var state = sprite.State;
        Add(DrawKind.Quad, index, View.Depth(sprite.Position), sprite.SortingOrder, state.Shading, state.Texture, sprite.Sequence);
    }

    public void Add(DrawKind kind, int index, float depth, int sortingOrder, Shading shading, uint texture, long sequence) =>
        Items.Add(new DrawOrder(depth, sortingOrder, shading, texture, sequence), index << 2 | (int)kind);

    public static DrawKind KindOf(int item) => (DrawKind)(item & 3);
    public static int IndexOf(int item) => item >> 2;
}
