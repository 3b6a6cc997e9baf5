using Wingshot.Game.Core;
using Wingshot.Game.Interface;

namespace Wingshot.Game.Home;

/// <summary>The map panel (the second set unlocked by a video) and starting a hunt in one of the three modes.</summary>
public partial class HomeManager
{
    public void OpenMapsPanel()
    {
        if (PlayerPrefs.GetInt(SaveKeys.Set2Unlocked, 0) == 1) Ui.Hide(MapAdBlockImage);
        Click();
        MarkMap(StoredMap());
        Ui.Show(BlackBg);
        if (MapSelectionPanel is not null) MapSelectionPanel.Popup(0.85f, 1f, 0.35f);
    }

    public void CloseMapPanel()
    {
        Click();
        Ui.Hide(BlackBg);
        Ui.Hide(MapSelectionPanel);
    }

    /// <summary>Chooses map <paramref name="ID"/> for the hunt; a map of the locked set is refused.</summary>
    public void SelectMap(int ID)
    {
        if (ID < 0 || (Tags.Length > 0 && ID >= Tags.Length))
        {
            Debug.LogWarning($"Map {ID} is not one of the {Tags.Length} maps; the choice stays.");
            return;
        }
        if (ID >= MapSetSize && PlayerPrefs.GetInt(SaveKeys.Set2Unlocked, 0) != 1) return;
        Click();
        PlayerPrefs.SetInt(SaveKeys.Maps, ID);
        MarkMap(ID);
        ShowMapName();
    }

    // Exactly the chosen map wears its mark.
    private void MarkMap(int chosen)
    {
        for (int i = 0; i < Tags.Length; i++)
        {
            if (i == chosen) Ui.Show(Tags[i]);
            else Ui.Hide(Tags[i]);
        }
    }

    private void ShowMapName()
    {
        int map = StoredMap();
        if (map >= 0 && map < MapNames.Length) Ui.Write(MapNameTxt, MapNames[map]);
    }

    // The chosen map, held to the maps this screen offers (the hunt reads it the same way).
    private int StoredMap() => StoredChoice.Map(Tags.Length > 0 ? Tags.Length : MapNames.Length);

    /// <summary>Asks for a video that unlocks the second set of maps.</summary>
    public void WatchVideo()
    {
        Click();
        RequestVideo(mapVideoDone!, mapVideoFailed!);
    }

    public void VideoComplete()
    {
        Unregister(mapVideoDone!, mapVideoFailed!);
        PlayerPrefs.SetInt(SaveKeys.Set2Unlocked, 1);
        Ui.Hide(MapAdBlockImage);
    }

    public void VideoFailed()
    {
        Unregister(mapVideoDone!, mapVideoFailed!);
        Ui.Show(MapAdBlockImage);
    }

    /// <summary>Free hunt (0) or rapid hunt (1): stores the mode and loads its scene.</summary>
    public void NextBtn(int LevelID)
    {
        Click();
        PlayerPrefs.SetInt(SaveKeys.LevelID, LevelID);
        SceneManager.LoadScene(LevelID == 0 ? SceneNames.DuckHunt : SceneNames.RapidHunt);
    }

    /// <summary>The shooting range: the flock on its points, any gun, no score.</summary>
    public void PracticeBtn()
    {
        Click();
        SceneManager.LoadScene(SceneNames.Practice);
    }

    public void MissionPanelOpen()
    {
        Ui.Show(BlackBg);
        PlayerPrefs.SetInt(SaveKeys.LevelID, (int)LevelType.Missions);
        SceneManager.LoadScene(SceneNames.MissionLevel);
    }

    public void MissionPanelClose()
    {
        Click();
        Ui.Hide(BlackBg);
    }
}
