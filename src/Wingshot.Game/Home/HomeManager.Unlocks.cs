namespace Wingshot.Game;

/// <summary>The weapon panel's opening and closing, and unlocking weapons with coins or a video.</summary>
public partial class HomeManager
{
    // One delegate per handler, so that a handler removes exactly the entries it was added as.
    private AdmobHandler.OnRewarded? weaponVideoDone;
    private AdmobHandler.OnRewardFailed? weaponVideoFailed;
    private AdmobHandler.OnRewarded? mapVideoDone;
    private AdmobHandler.OnRewardFailed? mapVideoFailed;

    private void MakeRewardHandlers()
    {
        weaponVideoDone = WeaponsRewardVideoComplete;
        weaponVideoFailed = WeaponsRewardVideoFailed;
        mapVideoDone = VideoComplete;
        mapVideoFailed = VideoFailed;
    }

    public void OpenWeaponsPanel()
    {
        Click();
        Ui.Hide(MainCanvas);
        Ui.Show(WeaponCamera);
        Ui.Show(WeaponPanel);
    }

    public void WeaponsCLose()
    {
        Click();
        Ui.Show(MainCanvas);
        Ui.Hide(WeaponPanel);
        Ui.Hide(WeaponCamera);
    }

    public void InnerCloseButton()
    {
        Click();
        Ui.Hide(MenuBLackBg);
        Ui.Hide(slectBtn);
        Ui.Hide(InnerCloseBtn);
        Ui.Show(PanelCloseBtn);
        if (temobj1 is not null && WeaponPanel is not null)
        {
            temobj1.transform.SetParent(WeaponPanel.transform, true);
            temobj1.transform.SetSiblingIndex(0);
        }
        currentGunID = 0;
    }

    /// <summary>Buys weapon 3 (<paramref name="Btnid"/> 0) or weapon 4 (1) with coins; too few coins change nothing.</summary>
    public void UnlockWeapons(int Btnid)
    {
        if (Btnid < 0 || Btnid >= WeaponLockCoins.Length)
        {
            Debug.Log($"There is no coin unlock {Btnid}; nothing is bought.");
            return;
        }
        int coins = PlayerPrefs.GetInt(SaveKeys.Coin, 0);
        if (coins < WeaponLockCoins[Btnid]) return;
        Ui.Hide(At(WeaponUnlockBtn, Btnid + 1));
        PlayerPrefs.SetInt(SaveKeys.Coin, coins - WeaponLockCoins[Btnid]);
        CurrentCoinInventory = PlayerPrefs.GetInt(SaveKeys.Coin, 0);
        ShowCoins();
        PlayerPrefs.SetInt(SaveKeys.WeaponUnlocked(Btnid), 1);
        Ui.Show(slectBtn);
        // The balance went down: the upgrade button follows it.
        if (currentGunID >= 0 && currentGunID < weaponDatas.Length)
        {
            WeaponData w = weaponDatas[currentGunID];
            SetUpgradable(!FullyUpgraded(w) && CurrentCoinInventory >= w.NextCoins);
        }
    }

    /// <summary>Asks for a video that unlocks weapon 2.</summary>
    public void UnlockWeaponRewardVideo()
    {
        Click();
        RequestVideo(weaponVideoDone!, weaponVideoFailed!);
    }

    public void WeaponsRewardVideoComplete()
    {
        Unregister(weaponVideoDone!, weaponVideoFailed!);
        Ui.Hide(At(WeaponUnlockBtn, 0));
        Ui.Show(slectBtn);
        PlayerPrefs.SetInt(SaveKeys.Weapon0, 1);
    }

    public void WeaponsRewardVideoFailed() => Unregister(weaponVideoDone!, weaponVideoFailed!);

    private static void RequestVideo(AdmobHandler.OnRewarded done, AdmobHandler.OnRewardFailed failed)
    {
        AdmobHandler? ads = AdmobHandler.instance;
        if (ads is null || ads.IsDestroyed) return;
        ads.onRewarded.Add(done);
        ads.onRewardFailed.Add(failed);
        ads.ShowRewardVideoAd();
    }

    private static void Unregister(AdmobHandler.OnRewarded done, AdmobHandler.OnRewardFailed failed)
    {
        AdmobHandler? ads = AdmobHandler.instance;
        if (ads is null) return;
        ads.onRewarded.Remove(done);
        ads.onRewardFailed.Remove(failed);
    }
}
