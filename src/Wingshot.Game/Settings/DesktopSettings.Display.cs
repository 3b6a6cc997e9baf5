/*
 * Links the rows of the DISPLAY and ACCESS pages to the settings records in both directions. A
 * row's handler copies the current record with one value changed and hands it to
 * GameSettings.Change; it does not touch the other rows. Update then notices that the current
 * record is a different object from the one last shown and writes its values back to the rows, so
 * changes made elsewhere take the same path. The interface scale is the exception: its value waits
 * in a field until the mouse button is up.
 */
using Wingshot.Game.Core;
using Wingshot.Game.Sound;

namespace Wingshot.Game.Settings;

// The DISPLAY and ACCESS pages' rows: each change is in use at once and kept in settings.json.
public partial class DesktopSettings
{
    /// <summary>The frame cap choices as the row shows them (the same order as <see cref="DisplaySettings.FrameCaps"/>).</summary>
    public static readonly string[] FrameCapNames = { "30", "60", "120", "144", "UNCAPPED" };

    /// <summary>
    /// The position is the stored value: PickWindow casts the index to WindowMode and ShowDisplay
    /// casts it back, so the order must match the enum's.
    /// </summary>
    public static readonly string[] WindowNames = { "WINDOWED", "BORDERLESS", "FULLSCREEN" };

    /// <summary>
    /// Tied by position to CrosshairColour in the same way, through PickCrosshair and ShowAccess.
    /// </summary>
    public static readonly string[] CrosshairNames = { "RED", "WHITE", "YELLOW", "CYAN", "MAGENTA" };

    /// <summary>The resolution row's first choice: the monitor's own mode.</summary>
    public const string DesktopResolution = "DESKTOP";

    public Slider? FovSlide;
    public ChoiceRow? FrameCapRow;
    public ToggleRow? VsyncRow;
    public ToggleRow? FpsCounterRow;
    public ChoiceRow? WindowRow;
    public ChoiceRow? ResolutionRow;
    public Slider? RenderScaleSlide;
    public Slider? InterfaceScaleSlide;
    public ToggleRow? LargerTextRow;
    public ToggleRow? CaptionsRow;
    public ChoiceRow? CrosshairRow;
    public Slider? CrosshairSizeSlide;
    public ToggleRow? CrosshairDotRow;
    public ToggleRow? OutlineDucksRow;
    public ToggleRow? ReduceShakeRow;

    /// <summary>
    /// The records last written to the rows, compared by reference. Both start as null, so the
    /// first Update fills the rows.
    /// </summary>
    private DisplaySettings? shownDisplay;
    private AccessSettings? shownAccess;
    /// <summary>
    /// The slider value waiting for the mouse button to be released; below zero means none is
    /// waiting.
    /// </summary>
    private float pendingInterfaceScale = -1f;

    private static DisplaySettings Display => GameSettings.current.Display;

    private static AccessSettings Access => GameSettings.current.Access;

    /// <summary>The resolution row's choices: the monitor's own, then every mode the host found.</summary>
    public static string[] ResolutionChoices()
    {
        IReadOnlyList<string> modes = Screen.resolutions;
        var all = new string[modes.Count + 1];
        all[0] = DesktopResolution;
        for (int i = 0; i < modes.Count; i++) all[i + 1] = modes[i];
        return all;
    }

    public void AdjustFov(float value) => GameSettings.Change(Display with { FieldOfView = Mathf.Clamp(value, DisplaySettings.MinFieldOfView, DisplaySettings.MaxFieldOfView) });

    /// <summary>
    /// An index past either end takes the nearest cap: -1 gives the first one.
    /// </summary>
    public void PickFrameCap(int index) => GameSettings.Change(Display with { FrameCap = DisplaySettings.FrameCaps[Math.Clamp(index, 0, DisplaySettings.FrameCaps.Length - 1)] });

    public void ToggleVsync() => Toggle(() => Display with { Vsync = !Display.Vsync });

    public void ToggleFpsCounter() => Toggle(() => Display with { FpsCounter = !Display.FpsCounter });

    public void PickWindow(int index) => GameSettings.Change(Display with { Window = (WindowMode)Math.Clamp(index, 0, WindowNames.Length - 1) });

    public void PickResolution(int index)
    {
        // The index is read against the list the row is showing; a fresh list is built only when
        // there is no row.
        string[] choices = ResolutionRow?.Options ?? ResolutionChoices();
        // Choices sit one place after the modes, so index 2 is modes[1]. Index 0 and any index out
        // of range store the same value, not the DESKTOP label.
        string mode = index <= 0 || index >= choices.Length ? "" : choices[index];
        GameSettings.Change(Display with { Resolution = mode });
    }

    /// <summary>
    /// Rounds before clamping, and halves go to the even number: 82.5 becomes 82.
    /// </summary>
    public void AdjustRenderScale(float value) =>
        GameSettings.Change(Display with { RenderScale = (int)Mathf.Clamp(MathF.Round(value), DisplaySettings.MinRenderScale, DisplaySettings.MaxRenderScale) });

    // The interface scale moves the panel under the pointer, so a drag takes effect when it ends.
    public void AdjustInterfaceScale(float value) => pendingInterfaceScale = value;

    public void ToggleLargerText() => Toggle(() => Display with { LargerText = !Display.LargerText });

    public void ToggleCaptions() => Toggle(() => Access with { Captions = !Access.Captions });

    public void PickCrosshair(int index) => GameSettings.Change(Access with { Crosshair = (CrosshairColour)Math.Clamp(index, 0, CrosshairNames.Length - 1) });

    public void AdjustCrosshairSize(float value) =>
        GameSettings.Change(Access with { CrosshairSize = (int)Mathf.Clamp(MathF.Round(value), AccessSettings.MinCrosshairSize, AccessSettings.MaxCrosshairSize) });

    public void ToggleCrosshairDot() => Toggle(() => Access with { CrosshairDot = !Access.CrosshairDot });

    public void ToggleOutlineDucks() => Toggle(() => Access with { OutlineDucks = !Access.OutlineDucks });

    public void ToggleReduceShake() => Toggle(() => Access with { ReduceShakeAndFlash = !Access.ReduceShakeAndFlash });

    /// <summary>
    /// The caller's lambda runs here, after the click sound, so it flips the value in use at that
    /// moment.
    /// </summary>
    private void Toggle(Func<DisplaySettings> changed)
    {
        SoundManager.Instance?.Playonce(SoundManager.ClickClip);
        GameSettings.Change(changed());
    }

    private void Toggle(Func<AccessSettings> changed)
    {
        SoundManager.Instance?.Playonce(SoundManager.ClickClip);
        GameSettings.Change(changed());
    }

    // A fullscreen choice kept by an older version (a stored flag) becomes the window setting once.
    private static void TakeOverStoredFullScreen()
    {
        if (PlayerPrefs.GetInt(SaveKeys.FullScreen, 0) != 1) return;
        // Only a windowed setting gives way; a borderless or fullscreen one stays as it is.
        if (Display.Window == WindowMode.Windowed) GameSettings.Change(Display with { Window = WindowMode.Borderless });
        // Cleared even when nothing was changed, or a later return to windowed would be overridden
        // at the next start.
        PlayerPrefs.SetInt(SaveKeys.FullScreen, 0);
    }

    // The rows show the settings in use, whoever changed them (F3, F11, the settings file at start).
    protected override void Update()
    {
        // A second copy, which Awake leaves unregistered, must not write settings or rows.
        if (instance != this) return;
        // A value that arrives with the left button up is applied at the next Update.
        if (pendingInterfaceScale >= 0f && !Input.GetMouseButton(0))
        {
            GameSettings.Change(Display with { InterfaceScale = (int)Mathf.Clamp(MathF.Round(pendingInterfaceScale), DisplaySettings.MinInterfaceScale, DisplaySettings.MaxInterfaceScale) });
            // Cleared before the check below, so ShowDisplay can put the rounded, clamped value on
            // the slider.
            pendingInterfaceScale = -1f;
        }
        if (!ReferenceEquals(shownDisplay, Display)) ShowDisplay(Display);
        if (!ReferenceEquals(shownAccess, Access)) ShowAccess(Access);
    }

    /// <summary>
    /// Sliders are set without notifying, so showing a value does not call the Adjust methods
    /// again.
    /// </summary>
    private void ShowDisplay(DisplaySettings d)
    {
        shownDisplay = d;
        FovSlide?.SetValueWithoutNotify(d.FieldOfView);
        // A cap missing from the list, say 75, gives -1, which Max raises to 0, the first choice.
        FrameCapRow?.Pick(Math.Max(0, Array.IndexOf(DisplaySettings.FrameCaps, d.FrameCap)));
        VsyncRow?.Set(d.Vsync);
        FpsCounterRow?.Set(d.FpsCounter);
        WindowRow?.Pick((int)d.Window);
        // A stored mode this monitor does not list falls back to DESKTOP in the same way.
        if (ResolutionRow is not null) ResolutionRow.Pick(Math.Max(0, Array.IndexOf(ResolutionRow.Options, d.Resolution)));
        RenderScaleSlide?.SetValueWithoutNotify(d.RenderScale);
        // Another display change during a drag must not pull the slider from under the pointer.
        if (pendingInterfaceScale < 0f) InterfaceScaleSlide?.SetValueWithoutNotify(d.InterfaceScale);
        LargerTextRow?.Set(d.LargerText);
    }

    private void ShowAccess(AccessSettings a)
    {
        shownAccess = a;
        CaptionsRow?.Set(a.Captions);
        CrosshairRow?.Pick((int)a.Crosshair);
        CrosshairSizeSlide?.SetValueWithoutNotify(a.CrosshairSize);
        CrosshairDotRow?.Set(a.CrosshairDot);
        OutlineDucksRow?.Set(a.OutlineDucks);
        ReduceShakeRow?.Set(a.ReduceShakeAndFlash);
    }
}
