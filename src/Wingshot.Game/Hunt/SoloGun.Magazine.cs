namespace Wingshot.Game;

// The magazine, the ammunition budget, the bullet icons and reloading.
public partial class SoloGun
{
    /// <summary>Counts one accepted shot against the magazine; an emptied magazine shows the prompt.</summary>
    public void MagazineStep()
    {
        IsReloading = true;
        BulletCount++;
        TotalBulletUsed++;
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

    /// <summary>Starts the reload animation and its completion without any check.</summary>
    public void Autoreloading()
    {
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
            if (h.GunId >= 3) ReloadMissionLargeMagazine();
            else ReloadMissionSmallMagazine();
        }
        else if (IsGunEmpty)
        {
            ShowIcons(0, BulletCount, count: false);
            ClearFlags(ref IsGunEmpty);
        }
        else if (IsGunfullyEmpty)
        {
            Ui.Hide(h?.ReloadTxtobj);
            ShowIcons(0, IconCount, count: false);
            ClearFlags(ref IsGunfullyEmpty);
        }
        BulletLoading = false;
    }

    // Mission reload of weapons 0 to 2: what is left of the budget (R) steers what is loaded,
    // and loading the budget's last bullets marks the last magazine.
    private void ReloadMissionSmallMagazine()
    {
        int r = ReloadCount, m = MagLevel;
        if (r <= m)
        {
            if (IsGunEmpty)
            {
                HideAllIcons();
                ShowIcons(0, r, count: true);
                if (r >= 1) OnLastMag = true;
            }
            else if (IsGunfullyEmpty && r == m)
            {
                Ui.Hide(Host?.ReloadTxtobj);
                ShowIcons(1, r, count: true);
                if (r >= 2) OnLastMag = true;
                ClearFlags(ref IsGunfullyEmpty);
            }
            else if (IsGunfullyEmpty)
            {
                Ui.Hide(Host?.ReloadTxtobj);
                ShowIcons(0, r, count: true);
                if (r >= 1) OnLastMag = true;
                ClearFlags(ref IsGunfullyEmpty);
            }
            if (IsGunEmpty)
            {
                ShowIcons(0, BulletCount, count: true);
                ClearFlags(ref IsGunEmpty);
            }
            return;
        }

        if (IsGunEmpty)
        {
            HideAllIcons();
            ShowIcons(0, IconCount, count: true);
            ClearFlags(ref IsGunEmpty);
        }
        else if (IsGunfullyEmpty)
        {
            Ui.Hide(Host?.ReloadTxtobj);
            ShowIcons(0, IconCount, count: true);
            ClearFlags(ref IsGunfullyEmpty);
        }
    }

    // Mission reload of weapons 3 and 4; the mission tracker marks their last magazine.
    private void ReloadMissionLargeMagazine()
    {
        int r = ReloadCount, m = MagLevel;
        if (r < m && IsGunEmpty)
        {
            HideAllIcons();
            ShowIcons(0, r, count: true);
            ClearFlags(ref IsGunEmpty);
        }
        else if (r < m && IsGunfullyEmpty)
        {
            Ui.Hide(Host?.ReloadTxtobj);
            for (int i = r; i >= 1; i--)
            {
                SetIcon(i, true);
                BulletsAdded++;
            }
            ClearFlags(ref IsGunfullyEmpty);
        }
        else if (r >= m && IsGunEmpty)
        {
            ShowIcons(0, BulletCount, count: true);
            ClearFlags(ref IsGunEmpty);
        }
        else if (r >= m && IsGunfullyEmpty)
        {
            Ui.Hide(Host?.ReloadTxtobj);
            ShowIcons(0, IconCount, count: true);
            ClearFlags(ref IsGunfullyEmpty);
        }
    }

    private void ClearFlags(ref bool flag)
    {
        IsReloading = false;
        flag = false;
        BulletCount = 0;
    }

    private int IconCount => AmmoBulletSet is null ? 0 : AmmoBulletSet.transform.childCount;

    /// <summary>Shows icons [from, to); with <paramref name="count"/> each one shown adds to BulletsAdded.</summary>
    private void ShowIcons(int from, int to, bool count)
    {
        for (int i = from; i < to; i++)
        {
            SetIcon(i, true);
            if (count) BulletsAdded++;
        }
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
