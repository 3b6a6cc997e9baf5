using Wingshot.Game.Core;
using Wingshot.Game.Interface;
using Wingshot.Game.Sound;

namespace Wingshot.Game.Settings;

/// <summary>
/// The settings panel and its button, on the kept services' object: it slides in over the home
/// screen or a paused hunt and out again, leads HOME from a hunt, and puts itself away when its
/// scene is left. What it asks of the rest of the game (hold play while it is up, show the
/// privacy policy) the kept services' builder points at the right place.
/// </summary>
public class SettingsPanel : Behaviour
{
    public static SettingsPanel? instance { get => GameSlot<SettingsPanel>.Value; set => GameSlot<SettingsPanel>.Value = value; }

    public const float PanelSlideTime = 0.5f;

    public GameObject? SettingBtn;
    public GameObject? SettingPanel;
    public GameObject? BlackBg;
    public GameObject? HomeBtn;
    public GameObject? AdpolicyBtn;

    /// <summary>The panel's tab strip and pages (GENERAL, CONTROLS, DISPLAY, ACCESS).</summary>
    public SettingsTabs? Tabs;

    /// <summary>Entry 0: the panel's shown position; entry 1: its hidden position.</summary>
    public GameObject[] PanelPos = Array.Empty<GameObject>();

    /// <summary>The CONTROLS panel (every key and pad button), opened by the KEYS row.</summary>
    public KeysPanel? Keys;

    /// <summary>As the panel opens: whatever must hold play for it (the hunt's pause menu).</summary>
    public Action? Opening;

    /// <summary>As the panel closes: play may go on.</summary>
    public Action? Closed;

    /// <summary>AD PRIVACY: the consent panel.</summary>
    public Action? PrivacyAsked;

    private bool listening;
    private Action<Scene>? closeOnUnload;

    protected override void Awake()
    {
        if (instance is not null && instance != this && !instance.IsDestroyed) return;
        instance = this;
        SceneManager.sceneUnloading += closeOnUnload ??= SceneUnloading;
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (listening && closeOnUnload is not null) SceneManager.sceneUnloading -= closeOnUnload;
        listening = false;
    }

    // The panel lives on across loads, but an open one belongs to the scene it was opened in:
    // leaving that scene any other way than its own buttons (the Back key, a result panel, a
    // delayed load) puts it away at once, so the next scene does not start under it.
    private void SceneUnloading(Scene leaving)
    {
        if (BlackBg is null || !BlackBg.activeSelf) return;
        Ui.Hide(BlackBg);
        if (Keys is { IsOpen: true }) Ui.Hide(Keys.Layer);
        if (SettingPanel is null || PanelPos.Length < 2) return;
        Tween.Stop(SettingPanel);
        SettingPanel.transform.position = PanelPos[1].transform.position;
    }

    public void OpenKeys() => Keys?.Open();

    // The panel slides on real time: it opens over a paused hunt, where game time stands.
    public void OpenSettingPanel()
    {
        Ui.Show(BlackBg);
        // HOME leads home from a hunt; on the home screen there is nowhere to go back to.
        HomeBtn?.SetActive(SceneManager.GetActiveScene().name != SceneNames.Home);
        SoundManager.Instance?.Playonce(SoundManager.ClickClip);
        Opening?.Invoke();
        if (SettingPanel is not null && PanelPos.Length >= 2)
            SettingPanel.MoveToSpring(PanelPos[1], PanelPos[0], PanelSlideTime, realTime: true);
    }

    public void CloseSettingPanel()
    {
        Ui.Hide(BlackBg);
        if (Keys is { IsOpen: true }) Ui.Hide(Keys.Layer);
        if (SettingPanel is not null && PanelPos.Length >= 2)
            SettingPanel.MoveToSpring(PanelPos[0], PanelPos[1], PanelSlideTime, realTime: true);
        Closed?.Invoke();
    }

    public void BackToHome()
    {
        CloseSettingPanel();
        SceneManager.LoadScene(SceneNames.Home);
    }

    public void AdPolicyClick() => PrivacyAsked?.Invoke();
}
