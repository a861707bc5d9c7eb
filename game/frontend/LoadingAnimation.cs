using Zaprun.Game.Services;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;


namespace Zaprun.Game.Frontend;

/// <summary>A loading flip-book: cycles the main texture of a material through its frames, a step every game frame.</summary>
public sealed class LoadingAnimation : Behaviour
{
    /// <summary>Frames advanced per game frame.</summary>
    public float LoadingAnimationSpeed = 0.1f;
    /// <summary>Position in the flip-book, a fractional frame index.</summary>
    public float textureCount;
    public Texture[] LoadingAnimationTexture = [];
    public Material LoadingMaterial = null!;

    protected override void OnFrame() => Loading();

    /// <summary>Shows the current frame and moves on; a flip-book without frames shows nothing.</summary>
    public void Loading()
    {
        if (LoadingAnimationTexture.Length == 0) return;
        FlipBook.Show(LoadingMaterial, LoadingAnimationTexture, ref textureCount, LoadingAnimationSpeed);
    }
}
