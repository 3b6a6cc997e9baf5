using Wingshot.Game.Interface;
using Wingshot.Game.Sound;

namespace Wingshot.Game.Settings;

/// <summary>The settings panel's pages, in the tab strip's order.</summary>
public enum SettingsTab
{
    General,
    Controls,
    Display,
    Access,
}

/// <summary>
/// The settings panel's tab strip: one page shown at a time, picked by its tab (keys 1 to 4), or
/// stepped through with Q and E (the pad's bumpers). The pick is kept for the run: the panel opens
/// again on the page it was left on. Tab closes the open panel as it opened it.
/// </summary>
public class SettingsTabs : Behaviour
{
    public static readonly string[] Titles = { "GENERAL", "CONTROLS", "DISPLAY", "ACCESS" };

    public SettingsPage[] Pages = Array.Empty<SettingsPage>();
    public Button[] TabButtons = Array.Empty<Button>();
    public Button? PreviousBtn;
    public Button? NextBtn;
    public Button? CloseBtn;
    public int Selected;

    public SettingsPage Page(SettingsTab tab) => Pages[(int)tab];

    public void Pick(int tab)
    {
        if (Pages.Length == 0) return;
        int n = Pages.Length;
        Selected = ((tab % n) + n) % n;
        for (int i = 0; i < Pages.Length; i++) Pages[i].gameObject.SetActive(i == Selected);
        for (int i = 0; i < TabButtons.Length; i++)
        {
            Image? img = TabButtons[i].GetComponent<Image>();
            if (img is not null) img.color = i == Selected ? Palette.Primary : Palette.Secondary;
        }
    }

    public void PickGeneral() => Choose(0);

    public void PickControls() => Choose(1);

    public void PickDisplay() => Choose(2);

    public void PickAccess() => Choose(3);

    public void PickPrevious() => Choose(Selected - 1);

    public void PickNext() => Choose(Selected + 1);

    private void Choose(int tab)
    {
        if (tab != Selected) SoundManager.Instance?.Playonce(SoundManager.ClickClip);
        Pick(tab);
    }

    // The bumpers and Tab act only while the panel is on top: while its close button can be clicked.
    protected override void Update()
    {
        EventSystem? events = EventSystem.current;
        if (CloseBtn is null || events is null || !events.Reaches(CloseBtn) || Input.modifierHeld) return;
        Gamepad pad = Input.pad;
        if (pad.GetButtonDown(PadButton.LeftBumper))
        {
            Input.Use(PadButton.LeftBumper);
            PreviousBtn?.Press();
        }
        else if (pad.GetButtonDown(PadButton.RightBumper))
        {
            Input.Use(PadButton.RightBumper);
            NextBtn?.Press();
        }
        if (Input.GetKeyDown(KeyCode.Tab))
        {
            Input.Use(KeyCode.Tab);
            CloseBtn.Press();
        }
    }
}
