using Wingshot.Game.Core;
using Wingshot.Game.Interface;
using Wingshot.Game.Settings;
using Wingshot.Game.Sound;

namespace Wingshot.Game.Hunt;

/// <summary>
/// The hunt's pause: the pause key (Escape), a pad's Start, a lost window focus or the settings
/// panel stop every game clock (<see cref="Time.paused"/>: ducks, bullets, the round countdown, the
/// play timer, delayed calls, routines with their real-time waits, tweens of the play), so RESUME
/// goes on exactly where play stopped, in bullet time too. HOME is the hunt's own way home
/// (<see cref="DuckManager.BackToHome"/>), taken as one deliberate step. The settings panel opened
/// over play pauses without the menu and resumes when it closes.
/// </summary>
public class PauseMenu : Behaviour
{
    public static PauseMenu? current { get => GameSlot<PauseMenu>.Value; set => GameSlot<PauseMenu>.Value = value; }

    /// <summary>The menu's canvas: over the hunt's panels, under the settings panel it opens.</summary>
    public const int CanvasOrder = 45;

    public GameObject? Panel;

    /// <summary>Play is stopped (by the menu or by the settings panel).</summary>
    public bool IsPaused;

    /// <summary>Stopped only for a panel over play (the settings, the play timer's): closing it resumes.</summary>
    public bool ForSettings;

    // A panel that holds play for as long as it is up (the play timer's): RESUME under it leaves
    // play held, and only its own close lets play go on.
    private GameObject? holder;

    private bool hadFocus = true;

    // The menu's one hold on the game's clock while play is stopped.
    private ClockHold? pause;

    protected override void Awake() => current = this;

    protected override void OnDestroy()
    {
        if (current == this) current = null;
        LetGo();
    }

    protected override void Update()
    {
        bool focused = Application.isFocused;
        if (hadFocus && !focused) Pause();
        hadFocus = focused;

        KeyCode key = BoundKeys.Pause;
        bool asked = (Input.GetKeyDown(key) && !Input.modifierHeld)
            || Input.GetPadButtonDown(BoundKeys.PadOf(GameAction.Pause));
        if (!asked) return;
        // A video or its loading layer over everything: the key waits for its close control.
        if (ModalLayer.AnyUpOver(CanvasOrder) && !IsPaused) return;
        Input.Use(key);
        Input.Use(BoundKeys.PadOf(GameAction.Pause));
        if (IsPaused && !ForSettings) Resume();
        else Pause();
    }

    /// <summary>Stops play and shows the menu (over the settings panel's pause too).</summary>
    public void Pause()
    {
        if (!IsPaused || ForSettings) Debug.Log("Hunt paused.");
        Hold();
        ForSettings = false;
        Ui.Show(Panel);
    }

    public void Resume()
    {
        if (!IsPaused) return;
        if (holder is { activeInHierarchy: true })
        {
            ForSettings = true;
            Ui.Hide(Panel);
            return;
        }
        holder = null;
        ForSettings = false;
        LetGo();
        Ui.Hide(Panel);
        SoundManager.Instance?.Playonce(SoundManager.ClickClip);
        Debug.Log("Hunt resumed.");
    }

    /// <summary>The menu's SETTINGS: the settings panel over the menu; closing it comes back here.</summary>
    public void OpenSettings() => SettingsPanel.instance?.OpenSettingPanel();

    /// <summary>The menu's HOME: the hunt's way home.</summary>
    public void Home()
    {
        LetGo();
        DuckManager? ducks = FindObjectOfType<DuckManager>();
        if (ducks is not null) ducks.BackToHome();
        else SceneManager.LoadScene(SceneNames.Home);
    }

    /// <summary>The settings panel opened: play stops under it (the menu stays as it was).</summary>
    public void HoldForSettings()
    {
        if (IsPaused) return;
        Debug.Log("Hunt paused under the settings.");
        Hold();
        ForSettings = true;
    }

    /// <summary>The settings panel closed: play goes on if it stopped only for the panel.</summary>
    public void SettingsClosed()
    {
        if (IsPaused && ForSettings) Resume();
    }

    /// <summary>A panel that stops play while it is up (the play timer's) opened over the hunt.</summary>
    public void HoldFor(GameObject? panel, string why)
    {
        holder = panel;
        if (IsPaused) return;
        Debug.Log(why);
        Hold();
        ForSettings = true;
    }

    /// <summary>That panel closed: play goes on unless the menu is up.</summary>
    public void HolderClosed(GameObject? panel)
    {
        if (holder != panel) return;
        holder = null;
        if (IsPaused && ForSettings) Resume();
    }

    private void Hold()
    {
        IsPaused = true;
        pause ??= Time.Pause();
        // Fire held as the pause came is let go: resuming does not go on shooting.
        Hostler? hunt = FindObjectOfType<Hostler>();
        if (hunt is not null) hunt.AutoShoot(false);
    }

    private void LetGo()
    {
        IsPaused = false;
        pause?.Dispose();
        pause = null;
    }
}
