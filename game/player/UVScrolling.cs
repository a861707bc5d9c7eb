using System.Numerics;
using Zaprun.Game.Run;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Timing;

namespace Zaprun.Game.Player;

/// <summary>Slides a texture across its surface at a constant rate, so the background seems to pass by.</summary>
public sealed class UVScrolling : Behaviour
{
    public int materialIndex;
    public Vector2 uvAnimationRate = new(1f, 0f);
    public string textureName = Material.MainTex;
    private Vector2 uvOffset;
    public bool overrideStop;
    public Material? bgMaterial;

    protected override void OnLateFrame()
    {
        var controller = GameController.Static;
        if (IsOfThisScene(controller) && controller.stopGameplay && !overrideStop) return;
        uvOffset += uvAnimationRate * Time.DeltaTime;
        var renderer = GetComponent<Renderer>();
        var material = renderer is { Enabled: true } && bgMaterial is null ? renderer.GetMaterial(materialIndex) : bgMaterial;
        material?.SetTextureOffset(textureName, uvOffset);
    }

    /// <summary>A run controller left over from an earlier scene does not hold this one still.</summary>
    private bool IsOfThisScene(GameController? controller) =>
        controller is not null && controller.World == World && !controller.SceneObject.IsRemoved;
}
