namespace Zaprun.Platform.Desktop;

/// <summary>
/// What the game's batch sent in a frame: draw calls, how many of them changed the texture from
/// the one before, and quads. Cleared at the start of every drawn frame; raylib's own drawing (the
/// advertisement cards) is not counted.
/// </summary>
public sealed class DrawCounts
{
    private uint _texture;

    public int DrawCalls { get; private set; }
    public int TextureSwitches { get; private set; }
    public int Quads { get; private set; }

    internal void Clear()
    {
        (DrawCalls, TextureSwitches, Quads, _texture) = (0, 0, 0, 0);
    }

    internal void Drew(uint texture, int quads)
    {
        DrawCalls++;
        Quads += quads;
        if (texture != _texture && DrawCalls > 1) TextureSwitches++;
        _texture = texture;
    }
}
