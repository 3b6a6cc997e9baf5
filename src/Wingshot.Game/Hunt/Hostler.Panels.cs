namespace Wingshot.Game;

// Mission panels, the headshot banner, leaving and restarting a hunt, extra ammunition.
public partial class Hostler
{
    public void TargetDisplayPanel()
    {
        Ui.Show(TargetPanel);
        Ui.Show(BlackBG);
    }

    public void CloseTargetPanel()
    {
        Ui.Hide(TargetPanel);
        Ui.Hide(BlackBG);
    }

    public void MissionCompleteopenPanel()
    {
        Ui.Show(BlackBG);
        Ui.Show(MissionSucessPanel);
    }

    /// <summary>The mission-failed panel with the level's score and coins.</summary>
    public void MissionFailed()
    {
        DuckScoreManager? score = FindObjectOfType<DuckScoreManager>();
        if (score is not null)
        {
            Ui.Write(MissionDuckScoreTxt, score.TempScore1);
            Ui.Write(MissionCoinsTxt, score.TempCoins1);
        }
        Ui.Show(BlackBG);
        Ui.Show(MissionFailedPanel);
    }

    /// <summary>The mission-failed panel for a forbidden kill, with one of its elements hidden.</summary>
    public void FailedTobeValdrex()
    {
        Ui.Show(BlackBG);
        Ui.Show(MissionFailedPanel);
        if (MissionFailedPanel is null) return;
        Transform panel = MissionFailedPanel.transform;
        if (panel.childCount > 1 && panel.GetChild(1).childCount > 3)
            panel.GetChild(1).GetChild(3).gameObject.SetActive(false);
    }

    public void AvoidBirdBeenShot()
    {
        Ui.Show(MissShotPanel);
        Ui.Show(BlackBG);
    }

    public void ShowHeadShotBanner()
    {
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
        SceneManager.LoadScene(SceneNames.MissionLevel);
    }

    public void RetryBirdShot()
    {
        Click();
        Ui.Hide(MissShotPanel);
        Ui.Hide(BlackBG);
        PlayerPrefs.SetInt(SaveKeys.RT, 1);
        SceneManager.LoadScene(SceneNames.MissionLevel);
    }

    public void NextLevel()
    {
        Click();
        Ui.Hide(BlackBG);
        Ui.Hide(MissionSucessPanel);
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
        LevelManagement? mission = FindObjectOfType<LevelManagement>();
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
    }
}
