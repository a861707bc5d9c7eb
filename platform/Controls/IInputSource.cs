namespace Zaprun.Platform.Controls;

/// <summary>Where a world's input comes from: the window, a script, a test, or nowhere.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="state"/> for the frame starting at <paramref name="realTime"/> seconds.</summary>
    void Sample(InputState state, float realTime);
}
