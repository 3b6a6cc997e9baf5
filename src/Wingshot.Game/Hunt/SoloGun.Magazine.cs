using Wingshot.Game.Core;
using Wingshot.Game.Sound;

namespace Wingshot.Game.Hunt;

// The magazine, the ammunition budget, the bullet icons and reloading.
public partial class SoloGun
{
    /// <summary>Counts one accepted shot against the magazine; an emptied magazine shows the prompt.</summary>
    public void MagazineStep()
    {
        IsReloading = true;
        BulletCount++;
        TotalBulletUsed++;
        ShotsFired++;
        Host?.Record?.Shot();
        if (MagLevel < BulletCount) return;

        if (Host is { IsMissionMode: true }) ReloadCount = TargetBullets - TotalBulletUsed;
        SetIcon(BulletCount - 1, false);
        IsGunEmpty = true;
        if (BulletCount == MagLevel)
        {
            IsGunEmpty = false;
            IsGunfullyEmpty = true;
            Ui.Show(Host?.ReloadTxtobj);
            if (isAutoReload) Invoke(nameof(ReloadGun), 0.5f);
        }
    }

    /// <summary>True when this shot used the budget up: icons gone, "No Ammo", the gun exhausted.</summary>
    public bool BudgetCheck()
    {
        if (TotalBulletUsed != TargetBullets) return false;
        Ui.Hide(AmmoBulletSet);
        GameObject? prompt = Host?.ReloadTxtobj;
        Ui.Write(Ui.LabelOf(prompt), NoAmmoText);
        Ui.Show(prompt);
        BulletLimtReached = true;
        return true;
    }

    /// <summary>A reload request: the button, the automatic reload, or extra ammunition.</summary>
    public void ReloadGun()
    {
        Hostler? h = Host;
        bool allowed = h switch
        {
            { IsMissionMode: true } => IsReloading && !OnLastMag,
            { IsFreeHuntOn: true } or { IsRapidHuntOn: true } => IsReloading,
            _ => false,
        };
        if (!allowed || BulletLoading) return;

        BulletLoading = true;
        ReloadStarted = Time.time;
        if (GunAnimation is not null)
        {
            GunAnimation.SetTrigger(ReloadTrigger);
            SoundManager.Instance?.Playonce(SoundManager.ReloadClip);
            Invoke(nameof(ReloadAmmo), AnimationSpeed);
        }
        else
        {
            ReloadAmmo();
        }
    }

    /// <summary>Game time the reload under way began.</summary>
    public float ReloadStarted;

    /// <summary>How far the reload under way has gone, 0 to 1 (its length is the animation's, in game time).</summary>
    public float ReloadProgress => BulletLoading && AnimationSpeed > 0f ? Mathf.Clamp01((Time.time - ReloadStarted) / AnimationSpeed) : 0f;

    /// <summary>Starts the reload animation and its completion without any check.</summary>
    public void Autoreloading()
    {
        ReloadStarted = Time.time;
        GunAnimation?.SetTrigger(ReloadTrigger);
        SoundManager.Instance?.Playonce(SoundManager.ReloadClip);
        Invoke(nameof(ReloadAmmo), AnimationSpeed);
    }

    /// <summary>Completes a reload: shows the loaded bullets and frees the magazine.</summary>
    public void ReloadAmmo()
    {
        Hostler? h = Host;
        if (h is { IsMissionMode: true })
        {
            ReloadMission(h);
        }
        else if (IsGunEmpty || IsGunfullyEmpty)
        {
            // The hunt's own budget may end within this magazine: only what it still allows shows.
            if (IsGunfullyEmpty) Ui.Hide(h?.ReloadTxtobj);
            int left = TargetBullets > TotalBulletUsed ? TargetBullets - TotalBulletUsed : IconCount;
            HideAllIcons();
            ShowIcons(0, Math.Min(IconCount, left));
            FreeMagazine();
        }
        BulletLoading = false;
        Captions.Say(Captions.Reload, "[Reloaded]");
    }

    // A mission reload loads what the magazine holds or what is left of the budget (R), whichever
    // is less, and shows exactly that many icons from the first, so every shot hides one and the
    // last icon goes with the last bullet. Weapons 0 to 2 mark the last magazine here; the mission
    // tracker marks it for weapons 3 and 4 from the bullets loaded.
    private void ReloadMission(Hostler h)
    {
        if (!IsGunEmpty && !IsGunfullyEmpty) return;
        int r = ReloadCount, m = MagLevel;
        int loaded = Math.Max(0, Math.Min(r, m));
        if (IsGunfullyEmpty) Ui.Hide(h.ReloadTxtobj);
        HideAllIcons();
        ShowIcons(0, loaded);
        BulletsAdded = loaded;
        if (h.GunId < 3 && r <= m && r >= 1) OnLastMag = true;
        FreeMagazine();
    }

    /// <summary>
    /// The icons of the magazine the gun starts with: as many as it will fire from it, the
    /// magazine or the hunt's bullets if fewer (a budget of 0 has no end). Called again when a
    /// picked level brings its own budget before the first shot.
    /// </summary>
    public void ShowFirstMagazine()
    {
        int loaded = Math.Min(IconCount, MagLevel);
        if (TargetBullets > 0) loaded = Math.Min(loaded, Math.Max(0, TargetBullets - TotalBulletUsed));
        HideAllIcons();
        ShowIcons(0, loaded);
    }

    // A completed reload: the magazine again allows its full count of shots.
    private void FreeMagazine()
    {
        IsReloading = false;
        IsGunEmpty = false;
        IsGunfullyEmpty = false;
        BulletCount = 0;
    }

    private int IconCount => AmmoBulletSet is null ? 0 : AmmoBulletSet.transform.childCount;

    /// <summary>Shows icons [from, to).</summary>
    private void ShowIcons(int from, int to)
    {
        for (int i = from; i < to; i++) SetIcon(i, true);
    }

    private void HideAllIcons()
    {
        for (int i = 0; i < IconCount; i++) SetIcon(i, false);
    }

    private void SetIcon(int index, bool shown)
    {
        if (AmmoBulletSet is null || index < 0 || index >= AmmoBulletSet.transform.childCount) return;
        AmmoBulletSet.transform.GetChild(index).gameObject.SetActive(shown);
    }
}
