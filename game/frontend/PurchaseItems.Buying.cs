using Zaprun.Platform;

namespace Zaprun.Game;

/// <summary>What each store button does when it is released over.</summary>
public sealed partial class PurchaseItems
{
    /// <summary>The top ammunition level; a gun there is sold no more.</summary>
    private const int TopAmmunitionLevel = 5;

    /// <summary>The release action of a store button; false when the frame's handling ends here.</summary>
    private bool Release(string? name)
    {
        switch (name)
        {
            case ObjectNames.BuyShieldButton: BuyShield(); break;
            case ObjectNames.BuyMagnetButton: BuyMagnet(); break;
            case ObjectNames.BuyGun2Button: return BuyAmmunition(Gun2BulletCost, ProgressKeys.Gun2BulletCount, Gun2BulletCount);
            case ObjectNames.BuyGun3Button: return BuyAmmunition(Gun3BulletCost, ProgressKeys.Gun3BulletCount, Gun3BulletCount);
            case ObjectNames.BuyGun4Button: return BuyAmmunition(Gun4BulletCost, ProgressKeys.Gun4BulletCount, Gun4BulletCount);
            case ObjectNames.BuyGun5Button: return BuyAmmunition(Gun5BulletCost, ProgressKeys.Gun5BulletCount, Gun5BulletCount);
            case ObjectNames.NoticeCloseButton:
                insufficentCoins.SetActive(false);
                ScreenButtons.ShowFace(CloseBtnRender, CloseBtnTexture, 0);
                break;
        }
        return true;
    }

    private void BuyShield()
    {
        if (TotalCoins.Static.getCoinCount() < ShieldCost)
        {
            insufficentCoins.SetActive(true);
            return;
        }
        Progress.Set(ProgressKeys.ShieldCount, Progress.Get(ProgressKeys.ShieldCount, 0) + 1);
        ShieldCountTxt.Text = Number(Progress.Get(ProgressKeys.ShieldCount, 0));
        TotalCoins.Static.SubtractCoins(ShieldCost);
    }

    private void BuyMagnet()
    {
        if (TotalCoins.Static.getCoinCount() < MagnetCost || Progress.Get(ProgressKeys.MagnetCount, 0) > 3)
        {
            insufficentCoins.SetActive(true);
            return;
        }
        Log.Info("Magnet activated");
        Progress.Set(ProgressKeys.MagnetCount, Progress.Get(ProgressKeys.MagnetCount) + 1);
        TotalCoins.Static.SubtractCoins(MagnetCost);
        ShowMagnetLevel(Progress.Get(ProgressKeys.MagnetCount, 0));
    }

    /// <summary>
    /// One ammunition level for a gun. A gun never bought before goes straight to level 2; the label
    /// then shows the level times ten. False when the gun is already at the top level.
    /// </summary>
    private bool BuyAmmunition(int cost, string key, TextLabel label)
    {
        if (TotalCoins.Static.getCoinCount() < cost)
        {
            insufficentCoins.SetActive(true);
            return true;
        }
        if (Progress.Get(key, 0) == TopAmmunitionLevel) return false;
        Progress.Set(key, Progress.Get(key, 1) + 1);
        label.Text = Number(Progress.Get(key, 0) * 10);
        TotalCoins.Static.SubtractCoins(cost);
        return true;
    }
}
