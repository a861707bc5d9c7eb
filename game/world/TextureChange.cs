using Zaprun.Platform;

namespace Zaprun.Game;

/// <summary>Plays a looping flip-book on a material, at a rate in frames per second.</summary>
public sealed class TextureChange : Behaviour
{
    public Texture[] GameObjTextrues = [];
    public Material GameObjMaterial = null!;
    public float textureCount;
    public float animationSpeed;

    protected override void OnFrame() => TextureChangeForGameObj();

    private void TextureChangeForGameObj() =>
        FlipBook.Show(GameObjMaterial, GameObjTextrues, ref textureCount, animationSpeed * Time.DeltaTime);
}
