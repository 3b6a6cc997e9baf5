using Wingshot.Game.Ads;
using Wingshot.Game.Content;
using Wingshot.Game.Core;

namespace Wingshot.Game.Home;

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
            Debug.LogWarning($"There is no coin unlock {Btnid}; nothing is bought.");
            return;
        }
        int coins = PlayerPrefs.GetInt(SaveKeys.Coin, 0);
        if (coins < WeaponLockCoins[Btnid])
        {
            ShowCoinUnlock(Btnid);
            return;
        }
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

    /// <summary>
    /// A coin unlock as the balance stands: with the coins, "UNLOCK" and its price; without,
    /// dimmed and saying how many coins are missing.
    /// </summary>
    private void ShowCoinUnlock(int Btnid)
    {
        GameObject? go = At(WeaponUnlockBtn, Btnid + 1);
        if (go is null || Btnid < 0 || Btnid >= WeaponLockCoins.Length) return;
        int price = WeaponLockCoins[Btnid];
        int coins = PlayerPrefs.GetInt(SaveKeys.Coin, 0);
        bool can = coins >= price;
        Button? button = go.GetComponent<Button>();
        if (button is not null) button.interactable = can;

        Transform t = go.transform;
        Text? caption = t.Find("Caption")?.GetComponent<Text>();
        long missing = (long)price - Math.Max(0, coins);
        Ui.Write(caption, can ? UnlockCaption : "NEED " + missing.ToString(System.Globalization.CultureInfo.InvariantCulture) + (missing == 1 ? " MORE COIN" : " MORE COINS"));
        RectTransform? place = caption?.GetComponent<RectTransform>();
        if (place is not null) place.anchoredPosition = new Vector2(can ? UnlockCaptionX : 0f, 0f);
        // The price and its coin make way for the message.
        t.Find("CoinIcon")?.gameObject.SetActive(can);
        t.Find("Price")?.gameObject.SetActive(can);
    }

    public const string UnlockCaption = "UNLOCK";

    /// <summary>Where the caption sits beside the coin and the price.</summary>
    public const float UnlockCaptionX = -90f;

    /// <summary>Asks for a video that unlocks weapon 2.</summary>
    public void UnlockWeaponRewardVideo()
    {
        Click();
        RequestVideo(weaponVideoDone!, weaponVideoFailed!);
    }

    /// <summary>The weapon the video unlocks.</summary>
    public const int VideoWeapon = 2;

    /// <summary>Unlocks weapon 2 and shows it, ready to select, whatever weapon was on screen.</summary>
    public void WeaponsRewardVideoComplete()
    {
        Unregister(weaponVideoDone!, weaponVideoFailed!);
        PlayerPrefs.SetInt(SaveKeys.Weapon0, 1);
        Ui.Hide(At(WeaponUnlockBtn, 0));
        if (VideoWeapon < weaponDatas.Length) GunToggle(VideoWeapon);
        else Ui.Show(slectBtn);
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
