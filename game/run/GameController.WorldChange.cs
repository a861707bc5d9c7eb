using System.Numerics;
using Zaprun.Game.UI;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Settings;
using Zaprun.Platform.Tweening;

namespace Zaprun.Game.Run;

/// <summary>The world change: rays and a white flash above the hero while the next look comes in.</summary>
public sealed partial class GameController
{
    private void ChangeWorld()
    {
        // Once the run is over the game-over card is up: no flash may cover it.
        if (stopGameplay || isGameEnded) return;
        WorldChanger.SetActive(true);
        stopGameplay = true;
        WorldChanger.Transform.Position = PlayerObj.Transform.Position + new Vector3(0f, 2f, 0f);
        Tween.ScaleTo(Rays, new Vector3(4f, 6f, 2f), new TweenOptions { Duration = 1f, Name = "raysTween" });
        WhiteFadeOut.GetComponent<Renderer>()!.Material!.Color = new Color(1f, 1f, 1f, 0f);
        Tween.FadeTo(WhiteFadeOut, FlashPeak, new TweenOptions { Duration = 1.5f });
        CallLater(nameof(fadeToZero), 1.5f);
    }

    /// <summary>How white the flash gets: as the player chose in the options (full, soft or none at all).</summary>
    private float FlashPeak => PlayerSettings.Flash switch
    {
        FlashIntensity.Soft => 0.35f,
        FlashIntensity.Off => 0f,
        _ => 1f,
    };

    public void fadeToZero()
    {
        // The fade's completion goes to WhiteFadeOut, which has no behaviour to answer it: a call to
        // nobody, kept as the game always had it; the timed call below resumes the world.
        Tween.FadeTo(WhiteFadeOut, 0f, new TweenOptions { Duration = 1.5f, OnComplete = "reseumeWorldGameplay" });
        InGameUIController.Static.ChangeWorldTextures();
        CallLater(nameof(reseumeWorldGameplay), 1f);
    }

    public void reseumeWorldGameplay()
    {
        WorldChanger.SetActive(false);
        stopGameplay = false;
    }
}
