namespace Zaprun.Platform.Controls;

/// <summary>No input at all.</summary>
public sealed class NoInput : IInputSource
{
    public void Sample(InputState state, float realTime) { }
}
