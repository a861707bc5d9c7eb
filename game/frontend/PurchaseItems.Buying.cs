using Zaprun.Game.Services;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Rendering;


namespace Zaprun.Game.Frontend;

/// <summary>What each store button does when it is released over.</summary>
public sealed partial class PurchaseItems
{
    /// <summary>The top ammunition level; a gun there is sold no more.</summary>
    private const int TopAmmunitionLevel = 5;

    /// <summary>The top magnet level; a magnet there is sold no more.</summary>
    private const int TopMagnetLevel = 4;

    /// <summary>The release action of a store button; false when the frame's handling ends here.</summary>
    private bool Release(string? name)
    {
        switch (name)
        {
            case ObjectNames.BuyShieldButton: BuyShield(); break;
            case ObjectNames.BuyMagnetButton: BuyMagnet(); break;
            case ObjectNames.BuyGun2Button: return BuyAmmunition(Gun2BulletCost, ProgressKeys.Gun2BulletCount, Gun2BulletCount, BuyGun2BulletRender);
            case ObjectNames.BuyGun3Button: return BuyAmmunition(Gun3BulletCost, ProgressKeys.Gun3BulletCount, Gun3BulletCount, BuyGun3BulletRender);
            case ObjectNames.BuyGun4Button: return BuyAmmunition(Gun4BulletCost, ProgressKeys.Gun4BulletCount, Gun4BulletCount, BuyGun4BulletRender);
            case ObjectNames.BuyGun5Button: return BuyAmmunition(Gun5BulletCost, ProgressKeys.Gun5BulletCount, Gun5BulletCount, BuyGun5BulletRender);
            case ObjectNames.NoticeCloseButton:
                insufficentCoins.SetActive(false);
                CloseFace.ReleaseAll();
                break;
        }
        return true;
    }

    private void BuyShield()
    {
        if (TotalCoins.Static.getCoinCount() < ShieldCost)
        {
            Refuse(maxLevel: false);
            return;
        }
        // The item and its price are saved in one write, so a purchase is never stored unpaid.
        using var purchase = Progress.WriteTogether();
        Progress.Set(ProgressKeys.ShieldCount, Progress.Get(ProgressKeys.ShieldCount, 0) + 1);
        ShieldCountTxt.Text = Number(Progress.Get(ProgressKeys.ShieldCount, 0));
        TotalCoins.Static.SubtractCoins(ShieldCost);
    }

    private void BuyMagnet()
    {
        // A magnet at the top level says so, whatever the balance; below it, a short balance is refused.
        var atTop = Progress.Get(ProgressKeys.MagnetCount, 0) >= TopMagnetLevel;
        if (atTop || TotalCoins.Static.getCoinCount() < MagnetCost)
        {
            Refuse(maxLevel: atTop);
            return;
        }
        Log.Info("Magnet activated");
        using var purchase = Progress.WriteTogether();
        Progress.Set(ProgressKeys.MagnetCount, Progress.Get(ProgressKeys.MagnetCount) + 1);
        TotalCoins.Static.SubtractCoins(MagnetCost);
        ShowMagnetLevel(Progress.Get(ProgressKeys.MagnetCount, 0));
    }

    /// <summary>
    /// One ammunition level for a gun. A gun never bought before goes straight to level 2. A gun at the
    /// top level is not for sale: its button is dimmed, and a release over it does nothing, shows no
    /// notice and ends this frame's handling (false).
    /// </summary>
    private bool BuyAmmunition(int cost, string key, TextLabel label, Renderer buyButton)
    {
        if (Progress.Get(key, 0) == TopAmmunitionLevel) return false;
        if (TotalCoins.Static.getCoinCount() < cost)
        {
            Refuse(maxLevel: false);
            return true;
        }
        using (Progress.WriteTogether())
        {
            Progress.Set(key, Progress.Get(key, 1) + 1);
            ShowAmmunition(key, label, buyButton);
            TotalCoins.Static.SubtractCoins(cost);
        }
        return true;
    }
}
