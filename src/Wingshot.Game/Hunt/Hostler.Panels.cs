using Wingshot.Game.Core;

namespace Wingshot.Game.Hunt;

// Mission panels, the headshot banner, leaving and restarting a hunt, extra ammunition.
public partial class Hostler
{
    public void TargetDisplayPanel()
    {
        Ui.Show(TargetPanel);
        Ui.Show(BlackBG);
        // Outside missions this panel says the hunt's ammunition is spent: the hunt is over.
        if (!IsMissionMode) Record?.Settle();
    }

    public void CloseTargetPanel()
    {
        Ui.Hide(TargetPanel);
        Ui.Hide(BlackBG);
    }

    /// <summary>The level is complete: the success panel sums it up (ducks, bullets used, coins).</summary>
    public void MissionCompleteopenPanel()
    {
        HuntMission? mission = FindObjectOfType<HuntMission>();
        if (mission is not null) Record?.LevelDone(mission.CurMissionID);
        OpenResult(MissionSucessPanel);
        WriteMissionResult();
    }

    /// <summary>The mission-failed panel with the level's score and coins.</summary>
    public void MissionFailed()
    {
        OpenResult(MissionFailedPanel);
        WriteMissionResult();
    }

    /// <summary>
    /// The mission-failed panel for a forbidden kill: more bullets cannot mend it, so the
    /// extra-ammunition offer goes, and with it the hint that points at it.
    /// </summary>
    public void FailedTobeValdrex()
    {
        OpenResult(MissionFailedPanel);
        WriteMissionResult();
        if (MissionFailedPanel is null) return;
        Transform panel = MissionFailedPanel.transform;
        if (panel.childCount < 2 || panel.GetChild(1).childCount < 4) return;
        Transform body = panel.GetChild(1);
        body.GetChild(3).gameObject.SetActive(false);
        body.Find(ExtraAmmoHint)?.gameObject.SetActive(false);
    }

    /// <summary>The line on the mission-failed panel that offers the extra-ammunition video.</summary>
    public const string ExtraAmmoHint = "Hint";

    public void AvoidBirdBeenShot() => OpenResult(MissShotPanel);

    /// <summary>
    /// A result takes the screen: the play interface goes (nothing of it shows through the panel),
    /// and so does a headshot banner still up, with its pending hide, which would otherwise take
    /// the panel's backdrop with it.
    /// </summary>
    private void OpenResult(GameObject? panel)
    {
        CancelInvoke(nameof(HideHeadShotBanner));
        Ui.Hide(HeadshotCanvas);
        Ui.Hide(CanvasUI);
        Ui.Show(BlackBG);
        Ui.Show(panel);
        Record?.Settle();
        // A result the bullet's kill opened shows over the hunt itself, not over a held close-up.
        if (Bullettime) FindObjectOfType<Bullet>()?.Cut();
    }

    /// <summary>A mission or round result is on screen.</summary>
    public bool ResultOpen =>
        IsShown(MissionSucessPanel) || IsShown(MissionFailedPanel) || IsShown(MissShotPanel) || IsShown(TimeMissionPanel);

    private static bool IsShown(GameObject? o) => o is not null && !o.IsDestroyed && o.activeSelf;

    /// <summary>
    /// Rewrites the numbers of the result on screen. A result can open from inside a kill before
    /// that kill is scored (the winning duck, the goals met), so the score keeper calls this after
    /// every score change and the panel always shows what the HUD and the store hold.
    /// </summary>
    public void RefreshResult()
    {
        if (IsShown(TimeMissionPanel)) WriteRoundResult();
        if (IsShown(MissionSucessPanel) || IsShown(MissionFailedPanel)) WriteMissionResult();
    }

    private void WriteMissionResult()
    {
        DuckScoreManager? score = FindObjectOfType<DuckScoreManager>();
        if (score is not null)
        {
            Ui.Write(MissionDuckScoreTxt, score.TempScore1);
            Ui.Write(MissionCoinsTxt, score.TempCoins1);
            Ui.Write(SuccessDuckScoreTxt, score.TempScore1);
            Ui.Write(SuccessCoinsTxt, score.TempCoins1);
        }
        if (Gun is not null) Ui.Write(SuccessBulletsTxt, Gun.ShotsFired);
    }

    public void ShowHeadShotBanner()
    {
        // The result of the hunt comes first: no banner over it.
        if (ResultOpen) return;
        Ui.Show(BlackBG);
        Ui.Show(HeadshotCanvas);
        Invoke(nameof(HideHeadShotBanner), 1f);
    }

    public void HideHeadShotBanner()
    {
        Ui.Hide(BlackBG);
        Ui.Hide(HeadshotCanvas);
    }

    public void Retry()
    {
        Click();
        Ui.Hide(BlackBG);
        Ui.Hide(MissionFailedPanel);
        PlayerPrefs.SetInt(SaveKeys.RT, 1);
        FindObjectOfType<HuntMission>()?.KeepLevelForRetry();
        SceneManager.LoadScene(SceneNames.MissionLevel);
    }

    public void RetryBirdShot()
    {
        Click();
        Ui.Hide(MissShotPanel);
        Ui.Hide(BlackBG);
        PlayerPrefs.SetInt(SaveKeys.RT, 1);
        FindObjectOfType<HuntMission>()?.KeepLevelForRetry();
        SceneManager.LoadScene(SceneNames.MissionLevel);
    }

    public void NextLevel()
    {
        Click();
        Ui.Hide(BlackBG);
        Ui.Hide(MissionSucessPanel);
        SceneManager.LoadScene(SceneNames.MissionLevel);
    }

    /// <summary>The failure panel's LEVELS: the mission scene again, with its level list open.</summary>
    public void LevelsBtn()
    {
        Click();
        PlayerPrefs.SetInt(SaveKeys.RT, 0);
        HuntMission.OpenLevelListOnStart = true;
        SceneManager.LoadScene(SceneNames.MissionLevel);
    }

    public void Backbtn()
    {
        Ui.Show(BlackBG);
        Ui.Hide(TargetPanel);
        SceneManager.LoadScene(SceneNames.Home);
    }

    /// <summary>Ten more bullets of budget and a reload, after the extra-ammunition reward.</summary>
    public void extraAmmoAndChance()
    {
        SoloGun? gun = Gun;
        if (gun is null) return;
        gun.OnLastMag = false;
        gun.IsGunfullyEmpty = false;
        gun.TotalBulletUsed -= 10;
        gun.ReloadCount = 10;
        HuntMission? mission = FindObjectOfType<HuntMission>();
        if (mission is not null)
        {
            Ui.Write(mission.BulletTxt, "10");
            mission.BulletCount = gun.TotalBulletUsed;
        }
        Ui.Show(gun.AmmoBulletSet);
        gun.BulletLimtReached = false;
        gun.IsGunEmpty = true;
        Ui.Hide(ReloadTxtobj);
        EnableReload();
        Ui.Hide(BlackBG);
        Ui.Hide(MissionFailedPanel);
        Ui.Show(CanvasUI);
    }
}
