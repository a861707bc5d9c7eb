namespace Zaprun.Platform.Controls;

/// <summary>Several input sources at once (the window's devices and a script), sampled in order.</summary>
public sealed class CompositeInput(params IInputSource[] sources) : IInputSource
{
    private readonly IInputSource[] _sources = sources;

    public void Sample(InputState state, float realTime)
    {
        foreach (var source in _sources) source.Sample(state, realTime);
    }
}
