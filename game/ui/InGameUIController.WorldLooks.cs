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
        var look = Look(sequence);
        for (var i = 0; i < 4; i++) WorldMaterials[i].MainTexture = look[i];
        KeepReady(sequence, sequence % 4 + 1);
        sequence++;
    }

    private Texture[] Look(int number) => number switch { 1 => World1, 2 => World2, 3 => World3, _ => World4 };

    /// <summary>Only the look on screen and the next one are kept ready to draw; the others wait until their turn comes near.</summary>
    private void KeepReady(int shown, int next)
    {
        for (var n = 1; n <= 4; n++)
            if (n != shown && n != next) foreach (var picture in Look(n)) World.Rendering.PutOff(picture);
        foreach (var picture in Look(shown)) World.Rendering.Ready(picture);
        foreach (var picture in Look(next)) World.Rendering.Ready(picture);
    }
}
