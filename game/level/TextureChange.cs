using Zaprun.Game.Services;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Timing;


namespace Zaprun.Game.Level;

/// <summary>Plays a looping flip-book on a material, at a rate in frames per second.</summary>
public sealed class TextureChange : Behaviour
{
    public Texture[] GameObjTextrues = [];
    public Material GameObjMaterial = null!;
    public float textureCount;
    [AtLeast(0)] public float animationSpeed;

    protected override void OnFrame() => TextureChangeForGameObj();

    private void TextureChangeForGameObj() =>
        FlipBook.Show(GameObjMaterial, GameObjTextrues, ref textureCount, animationSpeed * Time.DeltaTime);
}
