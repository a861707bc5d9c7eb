namespace Zaprun.Game;

/// <summary>
/// The frame choice shared by every flip-book of the game: the position restarts at 0 once it passes
/// the last frame, and the frame shown is the position rounded to the nearest, halves to even.
/// </summary>
public static class FlipBook
{
    public static int Frame(ref float position, int frameCount)
    {
        if (position > frameCount - 1) position = 0f;
        return (int)MathF.Round(position);
    }
}
