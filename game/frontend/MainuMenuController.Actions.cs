using System.Numerics;
using Zaprun.Game.Run;
using Zaprun.Game.Services;
using Zaprun.Game.UI;
using Zaprun.Platform.Core;
using Zaprun.Platform.Display;

namespace Zaprun.Game.Frontend;

/// <summary>What each main-menu button does when it is released over.</summary>
public sealed partial class MainuMenuController
{
    /// <summary>Play was released: the game is loading and the menu takes no more keys.</summary>
    private bool loadingRequested;

    /// <summary>
    /// A panel comes into view: it is shown afresh, so its slide preset carries it in to its place from
    /// out of view, also when it was still sliding away. A panel that leaves slides out and stays there.
    /// </summary>
    private static void Open(SceneObject panel)
    {
        panel.SetActive(false);
        panel.SetActive(true);
    }

    private void Release(string? name)
    {
        switch (name)
        {
            case ObjectNames.PlayButton:
                Open(LoadingMenu);
                Slide(mainMenu, new Vector3(-20, 0, 0));
                CallLater(nameof(GamePlay), 1f);
                loadingRequested = true;
                AdBreaks.Break(this);
                break;
            case ObjectNames.StoreButton:
                StartRoutine(ShowAdWhenReady());
                Open(storeMenu);
                Slide(mainMenu, new Vector3(20, 0, 0));
                isOnstoreMenu = true;
                break;
            case ObjectNames.StoreBackButton:
                StartRoutine(ShowAdWhenReady());
                CloseStore();
                break;
            case ObjectNames.CreditsButton:
                StartRoutine(ShowAdWhenReady());
                Open(creditsMenu);
                Slide(mainMenu, new Vector3(-20, 0, 0));
                isOnCreditsMenu = true;
                break;
            case ObjectNames.CreditsBackButton:
                StartRoutine(ShowAdWhenReady());
                Slide(creditsMenu, new Vector3(-20, 0, 0));
                Slide(mainMenu, new Vector3(0, 0.5f, 0));
                isOnCreditsMenu = false;
                break;
            case ObjectNames.MoreButton:
                Screen.OpenUrl(StorePages.Developer(Settings));
                break;
            case ObjectNames.ReviewButton:
                Screen.OpenUrl(StorePages.Listing(Settings));
                break;
            case ObjectNames.ExitButton:
                Screen.Quit();
                break;
            case ObjectNames.OptionsButton:
                OptionsPanel.Static?.Open();
                break;
            case ObjectNames.DailyButton:
                StartDailyRun();
                break;
            case ObjectNames.RecordsButton:
                RecordsPanel.Static?.Open();
                break;
        }
    }

    /// <summary>Today's daily run (by UTC date): the same level for every player, started like play.</summary>
    public void StartDailyRun()
    {
        if (loadingRequested) return;
        var today = DailyRun.Today(DateTime.UtcNow);
        DailyRun.Date = today;
        World.Random.NextSceneSeed = DailyRun.SeedFor(today);
        Release(ObjectNames.PlayButton);
    }

    /// <summary>The store slides away and the main panel back into its place (by its back button or the back key).</summary>
    private void CloseStore()
    {
        Slide(storeMenu, new Vector3(50, 0, 0));
        Slide(mainMenu, new Vector3(0, 0.5f, 0));
        isOnstoreMenu = false;
    }
}
