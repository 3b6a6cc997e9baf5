using System.Globalization;
using Wingshot.Game.Content;
using Wingshot.Game.Core;
using Wingshot.Game.Interface;

namespace Wingshot.Game.Home;

/// <summary>The weapon panel: showing a weapon, its stat bars, selecting it, and buying its upgrade levels.</summary>
public partial class HomeManager
{
    private const int RangeSpec = 0, AccuracySpec = 1, ReloadSpec = 2;

    /// <summary>Shows weapon <paramref name="GunID"/>: model, name, specs, price and buttons.</summary>
    public void GunToggle(int GunID)
    {
        if (GunID < 0 || GunID >= weaponDatas.Length || weaponDatas[GunID] is null)
        {
            Debug.LogWarning($"Weapon {GunID} is not in the catalogue of {weaponDatas.Length}; nothing shown.");
            return;
        }
        WeaponData w = weaponDatas[GunID];
        if (GunID != currentGunID) Click();

        int level = StoredChoice.UpgradeLevel(GunID, LevelCount(w), w.LvlUpgradeCount);
        LevelUpgradeCount = level;
        w.LvlUpgradeCount = level;
        for (int i = 0; i < level && i < w.LevelsUpgraded.Length; i++) w.LevelsUpgraded[i] = true;
        if (level >= 1)
        {
            ReadSpecs(GunID, w);
        }

        ShowPrice(w);
        SetUpgradable(FullyUpgraded(w) ? false : CurrentCoinInventory >= w.NextCoins);

        SetSpecs(GunID);
        CheckGun(GunID);

        currentGunID = GunID;
        Ui.Write(weaponName, w.WeaponName);
        for (int i = 0; i < GunArray.Length; i++)
        {
            if (GunArray[i] is not null) GunArray[i].SetActive(i == GunID);
            GameObject? icon = At(GunIcons, i);
            Sprite? look = At(SelectedIcon, i == GunID ? 1 : 0);
            if (icon is not null && look is not null) icon.SetSprite(look, false);
        }
    }

    public void RefreshGun() => GunToggle(currentGunID);

    /// <summary>The next weapon of the catalogue (after the last, the first).</summary>
    public void NextGun()
    {
        if (weaponDatas.Length > 0) GunToggle((currentGunID + 1) % weaponDatas.Length);
    }

    /// <summary>The previous weapon of the catalogue (before the first, the last).</summary>
    public void PreviousGun()
    {
        if (weaponDatas.Length > 0) GunToggle((currentGunID + weaponDatas.Length - 1) % weaponDatas.Length);
    }

    /// <summary>Slides the three stat bars to the weapon's values and writes its stat texts.</summary>
    public void SetSpecs(int GunID)
    {
        if (GunID < 0 || GunID >= weaponDatas.Length) return;
        WeaponData w = weaponDatas[GunID];
        SpecTween(RangeSpec, w.Range, nameof(tweenOnUpdateCallBack));
        SpecTween(AccuracySpec, w.Accuracy, nameof(tweenOnUpdateCallBack2));
        SpecTween(ReloadSpec, w.ReloadTime, nameof(tweenOnUpdateCallBack3));
        Ui.Write(RangeTxt, Ui.Num(w.Range) + " mm");
        Ui.Write(AcurracyTxt, Ui.Num(w.Accuracy) + "/10");
        Ui.Write(ReloadTimeTxt, Ui.Num(w.ReloadTime) + " s");
        Ui.Write(LevelTxt, "LEVEL " + Ui.Num(w.LvlUpgradeCount) + " / " + Ui.Num(LevelCount(w)));
    }

    private void SpecTween(int slider, float to, string callback)
    {
        Slider? s = At(WeaponSpecSlide, slider);
        float from = s?.value ?? 0f;
        Tween.ValueTo(gameObject, Tween.Hash(
            "from", from,
            "to", to,
            "time", SpecTweenTime,
            "onupdatetarget", gameObject,
            "onupdate", callback,
            "easetype", EaseType.linear));
    }

    public void tweenOnUpdateCallBack(float val) => SetSlider(RangeSpec, val);

    public void tweenOnUpdateCallBack2(float val) => SetSlider(AccuracySpec, val);

    public void tweenOnUpdateCallBack3(float val) => SetSlider(ReloadSpec, val);

    private void SetSlider(int index, float val)
    {
        Slider? s = At(WeaponSpecSlide, index);
        if (s is not null) s.value = val;
    }

    /// <summary>Which of the select and unlock buttons the shown weapon offers.</summary>
    public void CheckGun(int gunid)
    {
        int chosen = PlayerPrefs.GetInt(SaveKeys.WeaponID, 0);
        HideUnlockButtons();
        if (gunid == 0 || gunid == 1)
        {
            ShowSelect(chosen != gunid);
            return;
        }
        if (gunid < 2 || gunid > 4) return;
        int unlock = gunid - 2;
        if (IsUnlocked(gunid))
        {
            ShowSelect(chosen != gunid);
        }
        else
        {
            Ui.Show(At(WeaponUnlockBtn, unlock));
            if (unlock > 0) ShowCoinUnlock(unlock - 1);
            Ui.Hide(slectBtn);
            Ui.Hide(SelectedBadge);
        }
    }

    /// <summary>Weapons 0 and 1 always; 2 after the video; 3 and 4 once bought with coins.</summary>
    public static bool IsUnlocked(int gunid) => gunid switch
    {
        0 or 1 => true,
        2 => PlayerPrefs.GetInt(SaveKeys.Weapon0, 0) == 1,
        3 => PlayerPrefs.GetInt(SaveKeys.WeaponUnlocked(0), 0) == 1,
        4 => PlayerPrefs.GetInt(SaveKeys.WeaponUnlocked(1), 0) == 1,
        _ => false,
    };

    private void HideUnlockButtons()
    {
        for (int i = 0; i < WeaponUnlockBtn.Length; i++) Ui.Hide(WeaponUnlockBtn[i]);
    }

    // The badge marks the weapon that goes to the hunt, in the select button's place.
    private void ShowSelect(bool offer)
    {
        if (offer) Ui.Show(slectBtn);
        else Ui.Hide(slectBtn);
        if (offer) Ui.Hide(SelectedBadge);
        else Ui.Show(SelectedBadge);
    }

    /// <summary>Takes the shown weapon to the hunt.</summary>
    public void selectBtn()
    {
        PlayerPrefs.SetInt(SaveKeys.WeaponID, currentGunID);
        Ui.Hide(slectBtn);
        Ui.Show(SelectedBadge);
    }

    /// <summary>Buys the next level of the shown weapon when the coins allow it.</summary>
    public void UpgradeWeapons()
    {
        Click();
        if (currentGunID < 0 || currentGunID >= weaponDatas.Length) return;
        WeaponData w = weaponDatas[currentGunID];
        // Only the next level is for sale: with a price table that is not ascending, a later,
        // cheaper level must not be bought over the one the player is looking at.
        int last = Math.Min(UpgradeCoinsNeeded.Length, w.LevelsUpgraded.Length);
        for (int i = 0; i < last; i++)
        {
            if (w.LevelsUpgraded[i]) continue;
            if (CurrentCoinInventory >= UpgradeCoinsNeeded[i])
            {
                CurrentCoinInventory -= UpgradeCoinsNeeded[i];
                // The coins go first: a purchase can never be saved without its payment.
                PlayerPrefs.SetInt(SaveKeys.Coin, CurrentCoinInventory);
                Ui.Write(CurrentCoins, CurrentCoinInventory);
                w.LvlUpgradeCount += 1;
                PlayerPrefs.SetInt(SaveKeys.Upgrade(currentGunID), w.LvlUpgradeCount);
                w.LevelsUpgraded[i] = true;
                ShowPrice(w);
                Ui.Write(DisplayScore, PlayerPrefs.GetInt(SaveKeys.DuckScore, 0));
                Ui.Write(DisplayCoins, PlayerPrefs.GetInt(SaveKeys.Coin, 0));
                // The amounts of the level the weapon had before this purchase.
                Upgradespecs(currentGunID, LevelUpgradeCount);
                return;
            }
            break;
        }
        SetUpgradable(false);
    }

    /// <summary>Adds the amounts of level <paramref name="LvlCount"/> to weapon <paramref name="gid"/>'s saved specs.</summary>
    public void Upgradespecs(int gid, int LvlCount)
    {
        if (gid < 0 || gid >= weaponDatas.Length) return;
        WeaponData w = weaponDatas[gid];
        float dRange = Amount(w, RangeSpec, LvlCount);
        float dAccuracy = Amount(w, AccuracySpec, LvlCount);
        float dReload = Amount(w, ReloadSpec, LvlCount);
        PlayerPrefs.SetFloat(SaveKeys.Accuracy(gid), w.Accuracy + dAccuracy);
        PlayerPrefs.SetFloat(SaveKeys.Range(gid), w.Range + dRange);
        PlayerPrefs.SetFloat(SaveKeys.ReloadTime(gid), w.ReloadTime - dReload);
        ReadSpecs(gid, w);
        SetSpecs(gid);
        GunToggle(currentGunID);
    }

    // The saved specs of a weapon with levels bought. One that is not a number (an edited or damaged
    // save) keeps the value the weapon shows, is mended in the store and says so once.
    private static void ReadSpecs(int gid, WeaponData w)
    {
        w.Range = StoredChoice.ReadFinite(SaveKeys.Range(gid), w.Range, "range of weapon " + Ui.Num(gid));
        w.Accuracy = StoredChoice.ReadFinite(SaveKeys.Accuracy(gid), w.Accuracy, "accuracy of weapon " + Ui.Num(gid));
        w.ReloadTime = StoredChoice.ReadFinite(SaveKeys.ReloadTime(gid), w.ReloadTime, "reload time of weapon " + Ui.Num(gid));
    }

    // Token k of a stat's "-" separated amounts; a missing or bad token adds nothing (and says so).
    private static float Amount(WeaponData w, int stat, int level)
    {
        string? list = stat < w.SpecsVals.Length ? w.SpecsVals[stat] : null;
        string[] tokens = (list ?? "").Split('-');
        if (level >= 0 && level < tokens.Length &&
            float.TryParse(tokens[level], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v))
            return v;
        Debug.LogWarning($"{w.WeaponName}: no upgrade amount {level} for stat {stat} in \"{list}\"; it adds nothing.");
        return 0f;
    }

    /// <summary>How many upgrade levels a weapon can buy.</summary>
    private int LevelCount(WeaponData w) => Math.Min(w.LevelsUpgraded.Length, UpgradeCoinsNeeded.Length);

    private bool FullyUpgraded(WeaponData w) => w.LvlUpgradeCount >= UpgradeCoinsNeeded.Length || w.LvlUpgradeCount >= w.LevelsUpgraded.Length;

    // The price of the next level; a weapon with every level bought shows "MAX".
    private void ShowPrice(WeaponData w)
    {
        if (FullyUpgraded(w) || w.LvlUpgradeCount < 0)
        {
            w.NextCoins = 0;
            Ui.Write(CoinsNeededTxt, "MAX");
            return;
        }
        w.NextCoins = UpgradeCoinsNeeded[w.LvlUpgradeCount];
        Ui.Write(CoinsNeededTxt, w.NextCoins);
    }

    private void SetUpgradable(bool can)
    {
        if (UpgradeBtn is null) return;
        Sprite? look = At(NotUpdatable, can ? 1 : 0);
        if (look is not null) UpgradeBtn.SetSprite(look, false);
        CanvasGroup? group = UpgradeBtn.GetComponent<CanvasGroup>();
        if (group is not null) group.interactable = can;
        // Dimmed, it says why: the coins still missing, or that the weapon is at its top level.
        Text? caption = UpgradeBtn.transform.Find("Caption")?.GetComponent<Text>();
        WeaponData? w = currentGunID >= 0 && currentGunID < weaponDatas.Length ? weaponDatas[currentGunID] : null;
        if (can || w is null) Ui.Write(caption, UpgradeCaption);
        else if (FullyUpgraded(w)) Ui.Write(caption, TopLevelCaption);
        else Ui.Write(caption, "NEED " + Ui.Num(Math.Max(1, w.NextCoins - CurrentCoinInventory)) + " MORE");
    }

    public const string UpgradeCaption = "UPGRADE";
    public const string TopLevelCaption = "TOP LEVEL";
}
