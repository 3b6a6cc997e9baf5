using Wingshot.Game.Core;
using Wingshot.Game.Interface;
using Wingshot.Game.Sound;

namespace Wingshot.Game.Settings;

/// <summary>
/// The CONTROLS panel: every action with its key (or mouse button) and its pad button. Click one,
/// then press the new key or button; Escape (the pad's B) cancels. A key another action holds
/// offers to swap the two. RESET TO DEFAULTS puts every key and button back. Each change takes
/// effect at once (every key cap, hint and prompt reads the bindings as it draws) and is written to
/// settings.json ("keys" and "pad"), so it holds at the next start.
/// </summary>
[UpdateOrder(UpdateOrders.KeyCapture)]
public class KeysPanel : Behaviour
{
    /// <summary>The keyboard rows, in order, with the names they show.</summary>
    public static readonly (GameAction action, string name)[] KeyRows =
    {
        (GameAction.Fire, "FIRE"), (GameAction.Zoom, "ZOOM"), (GameAction.Reload, "RELOAD"), (GameAction.FireMode, "FIRE MODE"),
        (GameAction.Pause, "PAUSE"), (GameAction.Main, "CONFIRM"), (GameAction.Back, "BACK"), (GameAction.Screenshot, "SCREENSHOT"),
        (GameAction.Fullscreen, "FULLSCREEN"), (GameAction.FpsCounter, "FPS COUNTER"),
    };

    // The actions a mouse button may take: the hunt's own (the left button always fires and clicks, so it takes none).
    private static bool TakesMouse(GameAction a) => a is GameAction.Fire or GameAction.Zoom or GameAction.Reload or GameAction.FireMode;

    public GameObject? Layer;
    public Button[] KeyButtons = Array.Empty<Button>();
    public Button?[] PadButtons = Array.Empty<Button?>();
    public Text? Prompt;
    public GameObject? SwapRow;
    public Button? BackBtn;
    public Button? ResetBtn;

    /// <summary>The row waiting for a key (or a pad button), or -1.</summary>
    public int Listening = -1;

    /// <summary>Listening for a pad button rather than a key.</summary>
    public bool ForPad;

    // A key offered that another action holds, waiting for SWAP or KEEP.
    private KeyCode offeredKey;
    private PadButton offeredButton;
    private bool offering;

    public const string IdleText = "Click a key or a pad button to change it.";

    public bool IsOpen => Layer is not null && Layer.activeSelf;

    public void Open()
    {
        SoundManager.Instance?.Playonce(SoundManager.ClickClip);
        Ui.Show(Layer);
        StopListening(IdleText);
        Refresh();
    }

    public void Close()
    {
        SoundManager.Instance?.Playonce(SoundManager.ClickClip);
        StopListening(IdleText);
        Ui.Hide(Layer);
    }

    /// <summary>Waits for the new key of row <paramref name="row"/> (bound by the row's button).</summary>
    public void ListenKey(int row) => Listen(row, pad: false);

    /// <summary>Waits for the new pad button of row <paramref name="row"/>.</summary>
    public void ListenPad(int row) => Listen(row, pad: true);

    private void Listen(int row, bool pad)
    {
        if ((uint)row >= (uint)KeyRows.Length) return;
        SoundManager.Instance?.Playonce(SoundManager.ClickClip);
        Listening = row;
        ForPad = pad;
        offering = false;
        Ui.Hide(SwapRow);
        string name = KeyRows[row].name;
        Ui.Write(Prompt, pad ? $"Press a pad button for {name}  (B cancels)" : $"Press a key for {name}  (Esc cancels)");
        // While it listens, the panel's own buttons keep still: Escape is the cancel, not the way out.
        SetButtonsLive(false);
        Refresh();
    }

    public void ResetDefaults()
    {
        SoundManager.Instance?.Playonce(SoundManager.ClickClip);
        GameSettings.Change(s => s with { Bindings = KeyBindings.Defaults, Pad = PadBindings.Defaults });
        string kept = Save();
        StopListening("Every key and button is back on its default." + kept);
        Refresh();
    }

    /// <summary>Takes the offered key from the action that held it, which gets this one's old key.</summary>
    public void Swap()
    {
        if (!offering) return;
        Apply(offeredKey, offeredButton);
    }

    /// <summary>Leaves both actions as they were.</summary>
    public void Keep()
    {
        if (!offering) return;
        SoundManager.Instance?.Playonce(SoundManager.ClickClip);
        StopListening("Nothing changed.");
    }

    protected override void Update()
    {
        if (!IsOpen || Listening < 0 || offering) return;
        if (ForPad) ListenForPad();
        else ListenForKey();
    }

    private void ListenForKey()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Input.Use(KeyCode.Escape);
            StopListening("Nothing changed.");
            return;
        }
        GameAction action = KeyRows[Listening].action;
        KeyCode got = KeyCode.None;
        for (KeyCode k = KeyCode.A; k <= KeyCode.Slash && got == KeyCode.None; k++)
            if (Input.GetKeyDown(k) && !IsModifier(k)) got = k;
        if (got == KeyCode.None && TakesMouse(action))
        {
            if (Input.GetMouseButtonDown(1)) got = KeyCode.MouseRight;
            else if (Input.GetMouseButtonDown(2)) got = KeyCode.MouseMiddle;
        }
        if (got == KeyCode.None) return;
        Input.Use(got);
        Offer(got, default);
    }

    private void ListenForPad()
    {
        Gamepad pad = Input.pad;
        if (pad.GetButtonDown(PadButton.B))
        {
            Input.Use(PadButton.B);
            StopListening("Nothing changed.");
            return;
        }
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Input.Use(KeyCode.Escape);
            StopListening("Nothing changed.");
            return;
        }
        for (PadButton b = PadButton.A; b <= PadButton.RightTrigger; b++)
        {
            if (!pad.GetButtonDown(b) || !PadBindings.Bindable(b)) continue;
            Input.Use(b);
            Offer(KeyCode.None, b);
            return;
        }
    }

    // A free key is taken at once; one another action holds is offered as a swap.
    private void Offer(KeyCode key, PadButton button)
    {
        GameAction action = KeyRows[Listening].action;
        GameSettings s = GameSettings.current;
        GameAction? holder = ForPad ? s.Pad.HolderOf(button, action) : s.Bindings.HolderOf(key, action);
        if (holder is not GameAction other)
        {
            Apply(key, button);
            return;
        }
        offering = true;
        offeredKey = key;
        offeredButton = button;
        string what = ForPad ? PadLabel(button) : KeyNames.Label(key);
        Ui.Write(Prompt, $"{what} is {NameOf(other)}'s. Swap the two?");
        Ui.Show(SwapRow);
    }

    private void Apply(KeyCode key, PadButton button)
    {
        GameAction action = KeyRows[Listening].action;
        if (ForPad) GameSettings.Change(s => s with { Pad = s.Pad.With(action, button) });
        else GameSettings.Change(s => s with { Bindings = s.Bindings.With(action, key) });
        string kept = Save();
        SoundManager.Instance?.Playonce(SoundManager.ClickClip);
        string what = ForPad ? PadLabel(button) : KeyNames.Label(key);
        StopListening($"{KeyRows[Listening].name} is on {what} now.{kept}");
        Refresh();
    }

    // Writes the keys and pad buttons; says on screen when they hold for this run only (the log says why).
    private static string Save()
    {
        GameSettings s = GameSettings.current;
        bool saved = GameSettings.Save("keys", s.Bindings.ToJson()) & GameSettings.Save("pad", s.Pad.ToJson());
        return saved || Application.persistentDataPath.Length == 0 ? "" : " For this run only: the settings file could not be saved.";
    }

    private void StopListening(string message)
    {
        Listening = -1;
        offering = false;
        Ui.Hide(SwapRow);
        Ui.Write(Prompt, message);
        SetButtonsLive(true);
        Refresh();
    }

    private void SetButtonsLive(bool live)
    {
        if (BackBtn is not null)
        {
            BackBtn.interactable = live;
            BackBtn.isBack = live;
        }
        if (ResetBtn is not null) ResetBtn.interactable = live;
    }

    /// <summary>Writes every row's key and pad button; the row waiting for one reads "...".</summary>
    public void Refresh()
    {
        GameSettings s = GameSettings.current;
        for (int i = 0; i < KeyButtons.Length && i < KeyRows.Length; i++)
        {
            GameAction a = KeyRows[i].action;
            bool waitKey = Listening == i && !ForPad, waitPad = Listening == i && ForPad;
            Ui.Write(UiKit.Caption(KeyButtons[i]), waitKey ? "..." : KeyNames.Label(s.Bindings[a]));
            Button? pad = i < PadButtons.Length ? PadButtons[i] : null;
            if (pad is not null) Ui.Write(UiKit.Caption(pad), waitPad ? "..." : s.Pad[a] is PadButton b ? PadLabel(b) : "");
        }
    }

    private static string NameOf(GameAction a)
    {
        foreach (var (action, name) in KeyRows)
            if (action == a) return name;
        return a.ToString().ToUpperInvariant();
    }

    /// <summary>The short name of a pad button ("LT", "Start", "D-pad up").</summary>
    public static string PadLabel(PadButton b) => b switch
    {
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.LeftBumper => "LB",
        PadButton.RightBumper => "RB",
        PadButton.DpadUp => "D-pad up",
        PadButton.DpadDown => "D-pad down",
        PadButton.DpadLeft => "D-pad left",
        PadButton.DpadRight => "D-pad right",
        _ => b.ToString(),
    };

    private static bool IsModifier(KeyCode k) =>
        k is KeyCode.LeftControl or KeyCode.RightControl or KeyCode.LeftAlt or KeyCode.RightAlt;
}
