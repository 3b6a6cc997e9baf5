using Wingshot.Game.Core;
using Wingshot.Game.Interface;

namespace Wingshot.Game.Hunt;

/// <summary>
/// The look of the hunt's play layer. Its labels get a dark outline, so they read over bright sky,
/// sun glints and water alike; and its controls stay honest about the gun in hand: the fire-mode
/// button only for a gun that can switch, the hint line naming only keys that do something, and
/// the reload prompt of a gun that reloads by itself saying so instead of asking for R.
/// </summary>
public class HudLook : Behaviour
{
    public const string SelfReloading = "RELOADING";

    /// <summary>"RELOAD  [R]", with the player's reload key.</summary>
    public static string ReloadPrompt => "RELOAD  [" + KeyNames.Label(BoundKeys.Reload) + "]";

    // The prompt as last made, kept so a steady frame builds no string.
    private bool shownForReload;
    private KeyCode promptKey;
    private string? promptText;

    private string CurrentPrompt()
    {
        KeyCode key = BoundKeys.Reload;
        if (key != promptKey || promptText is null)
        {
            promptKey = key;
            promptText = ReloadPrompt;
        }
        return promptText;
    }

    /// <summary>The bar under the prompt that fills as a reload goes on.</summary>
    public Slider? ReloadBar;

    public Hostler? Hunt;
    public GameObject? ModeButton;
    public GameObject? ReloadButton;
    public Text? Prompt;
    public Text? Hint;

    /// <summary>The pill behind the hint line, sized to its words.</summary>
    public RectTransform? HintBackdrop;

    // The hint line for each pair (can switch fire mode, reloads by hand), made again when the player's keys change.
    private string[]? hints;
    private bool hintLarger;
    private KeyBindings? hintKeys;

    private string[] Hints => hints is not null && ReferenceEquals(hintKeys, GameSettings.current.Bindings) ? hints : hints = MakeHints();

    private string[] MakeHints()
    {
        hintKeys = GameSettings.current.Bindings;
        return new[]
    {
        Controls(switches: false, reloads: false),
        Controls(switches: false, reloads: true),
        Controls(switches: true, reloads: false),
        Controls(switches: true, reloads: true),
        };
    }

    /// <summary>The hint line, with the keys the player has bound.</summary>
    public static string Controls(bool switches, bool reloads) =>
        "Mouse  aim     Left button / " + KeyNames.Label(BoundKeys.Fire) + "  fire"
        + (reloads ? "     " + KeyNames.Label(BoundKeys.Reload) + "  reload" : "")
        + (switches ? "     " + KeyNames.Label(BoundKeys.FireMode) + "  fire mode" : "")
        + "     " + KeyNames.Label(BoundKeys.Of(GameAction.Zoom)) + "  zoom"
        + "     " + KeyNames.Label(BoundKeys.Pause) + "  pause";

    // Every label of the layer, the ones the mode's own HUD added after the shared one included.
    protected override void Start()
    {
        foreach (Text t in GetComponentsInChildren<Text>(includeInactive: true)) t.shadow = true;
    }

    protected override void LateUpdate()
    {
        SoloGun? gun = Hunt is { IsDestroyed: false } h ? h.Gun : null;
        if (gun is null || gun.IsDestroyed) return;
        bool switches = gun.gunMode == GunMode.burst;
        bool reloads = ReloadButton is { IsDestroyed: false } r && r.activeSelf;
        if (ModeButton is { IsDestroyed: false } m && m.activeSelf != switches) m.SetActive(switches);
        string hint = Hints[(switches ? 2 : 0) + (reloads ? 1 : 0)];
        bool larger = GameSettings.current.Display.LargerText;
        if (Hint is not null && (!ReferenceEquals(Hint.text, hint) || larger != hintLarger))
        {
            Hint.text = hint;
            hintLarger = larger;
            // The hint runs about 0.4 em a letter (lower case, wide gaps), plus room at the ends; larger
            // text grows it, up to the label's own width (the painter keeps the text within it).
            float em = Hint.fontSize * (larger ? DisplaySettings.LargerTextFactor : 1f);
            float width = Ui.LabelWidth(Hint) is { } most ? MathF.Min(hint.Length * em * 0.39f, most) : hint.Length * em * 0.39f;
            if (HintBackdrop is not null) HintBackdrop.sizeDelta = new Vector2(width + 60f, HintBackdrop.sizeDelta.Y);
        }
        if (Prompt is null) return;
        // Only the prompt's own wordings are swapped; "No Ammo" and anything else the gun writes
        // stays. A reload under way, by hand or by itself, reads RELOADING over a filling bar.
        string text = Prompt.text;
        bool ours = text == SelfReloading || text.StartsWith("RELOAD  [", StringComparison.Ordinal);
        if (ours)
        {
            string want = gun.isAutoReload || gun.BulletLoading ? SelfReloading : CurrentPrompt();
            if (!ReferenceEquals(text, want) && text != want) Prompt.text = want;
        }
        // A reload of a magazine not yet empty shows the prompt too, for as long as it goes on.
        GameObject prompt = Prompt.gameObject;
        if (gun.BulletLoading && !prompt.activeSelf && !shownForReload)
        {
            shownForReload = true;
            Prompt.text = SelfReloading;
            prompt.SetActive(true);
            ours = true;
        }
        else if (!gun.BulletLoading && shownForReload)
        {
            shownForReload = false;
            if (Prompt.text == SelfReloading) prompt.SetActive(false);
        }
        if (ReloadBar is null) return;
        bool filling = ours && gun.BulletLoading && prompt.activeInHierarchy;
        if (ReloadBar.gameObject.activeSelf != filling) ReloadBar.gameObject.SetActive(filling);
        if (filling) ReloadBar.SetValueWithoutNotify(gun.ReloadProgress);
    }
}
