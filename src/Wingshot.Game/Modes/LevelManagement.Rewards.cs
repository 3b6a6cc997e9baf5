using Wingshot.Game.Ads;
using Wingshot.Game.Core;
using Wingshot.Game.Hunt;

namespace Wingshot.Game.Modes;

// The two rewarded videos of a mission: automatic reloading for the level, and ten extra bullets
// after a failure. Each registers one callback on both of the service's lists, and each callback
// first takes both registrations back out.
public partial class LevelManagement
{
    private AdmobHandler.OnRewarded? autoReloadDone;
    private AdmobHandler.OnRewardFailed? autoReloadFailed;
    private AdmobHandler.OnRewarded? extraAmmoDone;
    private AdmobHandler.OnRewardFailed? extraAmmoFailed;

    // One delegate per callback for the scene's life, so that removing finds the entry added.
    private AdmobHandler.OnRewarded AutoReloadDone => autoReloadDone ??= RewardVideoComplete;
    private AdmobHandler.OnRewardFailed AutoReloadFailed => autoReloadFailed ??= RewardvideoFailed;
    private AdmobHandler.OnRewarded ExtraAmmoDone => extraAmmoDone ??= ExtraAmmoRewardVideoComplete;
    private AdmobHandler.OnRewardFailed ExtraAmmoFailed => extraAmmoFailed ??= ExtraAmmoRewardVideoFailed;

    private static AdmobHandler? Ads => AdmobHandler.instance is { IsDestroyed: false } a ? a : null;

    /// <summary>
    /// Offers automatic reloading when a video can be shown; otherwise closes the offer. A gun that
    /// already reloads by itself is not offered what it has.
    /// </summary>
    public void AutoReloadReward()
    {
        AdmobHandler? ads = Ads;
        SoloGun? gun = Hunt?.Gun;
        bool manual = gun is null || !gun.isAutoReload;
        if (ads is not null && manual && ads.RewardAvailable()) Ui.Show(AutoReloadPanel);
        else ClosePanelRewardPanel();
    }

    public void ClosePanelRewardPanel()
    {
        Click();
        Ui.Hide(AutoReloadPanel);
    }

    /// <summary>The offer's watch button: automatic reloading for a rewarded video.</summary>
    public void WatchVideo()
    {
        Click();
        AdmobHandler? ads = Ads;
        if (ads is null) return;
        ads.onRewarded.Add(AutoReloadDone);
        ads.onRewardFailed.Add(AutoReloadFailed);
        ads.ShowRewardVideoAd();
    }

    public void RewardVideoComplete()
    {
        RemoveAutoReloadCallbacks();
        Hostler? h = Hunt;
        Ui.Hide(h?.ReloadButton);
        if (h?.Gun is not null) h.Gun.isAutoReload = true;
        Ui.Hide(AutoReloadPanel);
    }

    public void RewardvideoFailed()
    {
        RemoveAutoReloadCallbacks();
        Hostler? h = Hunt;
        Ui.Show(h?.ReloadButton);
        if (h?.Gun is not null) h.Gun.isAutoReload = false;
        Ui.Hide(AutoReloadPanel);
    }

    private void RemoveAutoReloadCallbacks()
    {
        AdmobHandler? ads = Ads;
        if (ads is null) return;
        ads.onRewarded.Remove(AutoReloadDone);
        ads.onRewardFailed.Remove(AutoReloadFailed);
    }

    /// <summary>The failure panel's extra-bullets button: ten more bullets for a rewarded video.</summary>
    public void WatchVideoForExtraAmmo()
    {
        Click();
        AdmobHandler? ads = Ads;
        if (ads is null) return;
        ads.onRewarded.Add(ExtraAmmoDone);
        ads.onRewardFailed.Add(ExtraAmmoFailed);
        ads.ShowRewardVideoAd();
    }

    public void ExtraAmmoRewardVideoComplete()
    {
        RemoveExtraAmmoCallbacks();
        TempAMMoReload();
    }

    /// <summary>A failed or cancelled video leaves the failure panel as it was.</summary>
    public void ExtraAmmoRewardVideoFailed() => RemoveExtraAmmoCallbacks();

    /// <summary>The extra-bullets grant itself, without a video.</summary>
    public void TempAMMoReload()
    {
        Hostler? h = Hunt;
        if (h?.Gun is not null) h.Gun.BulletsAdded = 0;
        h?.extraAmmoAndChance();
    }

    private void RemoveExtraAmmoCallbacks()
    {
        AdmobHandler? ads = Ads;
        if (ads is null) return;
        ads.onRewarded.Remove(ExtraAmmoDone);
        ads.onRewardFailed.Remove(ExtraAmmoFailed);
    }

    // Registrations of this scene must not outlive it: the service is kept across loads.
    protected override void OnDestroy()
    {
        RemoveAutoReloadCallbacks();
        RemoveExtraAmmoCallbacks();
    }
}
