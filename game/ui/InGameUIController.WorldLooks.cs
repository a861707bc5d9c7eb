using Zaprun.Platform.Rendering;


namespace Zaprun.Game.UI;

/// <summary>The four looks of the world, applied in turn to the world materials.</summary>
public sealed partial class InGameUIController
{
    /// <summary>The world's four materials, and each look's four textures for them.</summary>
    public Material[] WorldMaterials = [];
    public Texture[] World1 = [];
    public Texture[] World2 = [];
    public Texture[] World3 = [];
    public Texture[] World4 = [];
    private int sequence = 1;

    /// <summary>Applies look number <c>sequence</c> (1 to 4, 5 wraps to 1) and moves on to the next.</summary>
    public void ChangeWorldTextures()
    {
        if (sequence >= 5) sequence = 1;
        var look = sequence switch { 1 => World1, 2 => World2, 3 => World3, _ => World4 };
        for (var i = 0; i < 4; i++) WorldMaterials[i].MainTexture = look[i];
        sequence++;
    }
}
