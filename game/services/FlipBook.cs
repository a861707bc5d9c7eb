using Zaprun.Platform.Rendering;


namespace Zaprun.Game.Services;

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

    /// <summary>One step of a flip-book: shows the frame at the position on the material, then moves the position on by the step.</summary>
    public static void Show(Material material, Texture[] frames, ref float position, float step)
    {
        material.MainTexture = frames[Frame(ref position, frames.Length)];
        position += step;
    }
}
