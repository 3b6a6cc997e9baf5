using Wingshot.Game.Core;
using Wingshot.Game.Interface;
using Wingshot.Game.Sound;

namespace Wingshot.Game.Settings;

/// <summary>
/// The rows of the settings panel's pages, one look for all: a slider with its caption, value and
/// fine steps, a toggle "NAME: ON", a choice "NAME: value" that cycles, a plain button, and a note.
/// Each row goes into the next slot of its page. Handlers are bound by name on a target, as the
/// scenes bind buttons: a slider's gets the new value, a toggle's and a button's nothing, a choice's
/// the index picked.
/// </summary>
public static class SettingsRows
{
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Vector2 WideButton = new(660f, SettingsPage.RowHeight);

    /// <summary>
    /// "CAPTION  [-] ====o==== [+]  value": the slider snaps to <paramref name="step"/> and the two
    /// buttons move it one step; <paramref name="format"/> writes the value beside it.
    /// </summary>
    public static Slider Slider(SettingsPage page, string id, string caption, float min, float max, float step,
        Component target, string method, Func<float, string> format)
    {
        GameObject row = page.NextRow(id + "Row");
        Transform r = row.transform;
        UiKit.Label(id + "Caption", r, caption, Left, new Vector2(10f, 0f), new Vector2(270f, SettingsPage.RowHeight), 34, Palette.Muted, TextAnchor.MiddleLeft, true);
        GameObject go = UiKit.Element(id + "Slider", r, Left, new Vector2(370f, 0f), new Vector2(340f, 40f));
        Slider s = go.AddComponent<Slider>();
        s.minValue = min;
        s.maxValue = max;
        s.step = step;
        s.SetValueWithoutNotify(max);
        s.onValueChangedTarget = target;
        s.onValueChangedMethod = method;
        Button less = UiKit.Button(id + "Less", r, "-", Left, new Vector2(290f, 0f), new Vector2(64f, 60f), Palette.Secondary, KeyCode.None, 40);
        Button more = UiKit.Button(id + "More", r, "+", Left, new Vector2(730f, 0f), new Vector2(64f, 60f), Palette.Secondary, KeyCode.None, 40);
        Text value = UiKit.Label(id + "Value", r, "", Right, new Vector2(-10f, 0f), new Vector2(130f, SettingsPage.RowHeight), 32, Palette.Ink, TextAnchor.MiddleRight, true);
        SliderRow kit = row.AddComponent<SliderRow>();
        kit.Slide = s;
        kit.Value = value;
        kit.Format = format;
        less.onClick.AddBinding(kit, nameof(SliderRow.StepDown));
        more.onClick.AddBinding(kit, nameof(SliderRow.StepUp));
        kit.Refresh();
        return s;
    }

    /// <summary>"CAPTION: ON" / "CAPTION: OFF" on one wide button; a click calls <paramref name="method"/>, whose owner writes the state back with <see cref="ToggleRow.Set"/>.</summary>
    public static ToggleRow Toggle(SettingsPage page, string buttonName, string caption, Component target, string method, KeyCode key = KeyCode.None)
    {
        Button b = Wide(page, buttonName, caption + ": OFF", key);
        b.onClick.AddBinding(target, method);
        ToggleRow t = b.gameObject.AddComponent<ToggleRow>();
        t.Caption = caption;
        t.Label = UiKit.Caption(b);
        return t;
    }

    /// <summary>
    /// "CAPTION: option" on one wide button: a click, or Right while the pointer or the pad's ring
    /// is on it, picks the next option, Left the one before; <paramref name="method"/> gets the index.
    /// </summary>
    public static ChoiceRow Choice(SettingsPage page, string buttonName, string caption, string[] options, Component target, string method, KeyCode key = KeyCode.None)
    {
        Button b = Wide(page, buttonName, caption + ": " + (options.Length > 0 ? options[0] : ""), key);
        ChoiceRow c = b.gameObject.AddComponent<ChoiceRow>();
        c.Caption = caption;
        c.Options = options;
        c.Label = UiKit.Caption(b);
        c.Target = target;
        c.Method = method;
        b.onClick.AddBinding(c, nameof(ChoiceRow.Next));
        return c;
    }

    /// <summary>A plain button filling a row.</summary>
    public static Button Button(SettingsPage page, string buttonName, string caption, Component target, string method, KeyCode key = KeyCode.None)
    {
        Button b = Wide(page, buttonName, caption, key);
        b.onClick.AddBinding(target, method);
        return b;
    }

    /// <summary>A line or two of small text across the row (<paramref name="slots"/> rows high).</summary>
    public static Text Note(SettingsPage page, string name, string text, int slots = 1)
    {
        GameObject row = page.NextRow(name + "Row", slots);
        Vector2 size = row.GetComponent<RectTransform>()!.sizeDelta;
        return UiKit.Label(name, row.transform, text, UiKit.Center, Vector2.Zero, size, 24, Palette.Muted);
    }

    private static Button Wide(SettingsPage page, string buttonName, string text, KeyCode key)
    {
        GameObject row = page.NextRow(buttonName + "Row");
        return UiKit.Button(buttonName, row.transform, text, UiKit.Center, Vector2.Zero, WideButton, Palette.Secondary, key, 32);
    }
}

/// <summary>A slider row's value text and fine steps.</summary>
public class SliderRow : Behaviour
{
    public Slider? Slide;
    public Text? Value;
    public Func<float, string> Format = v => Ui.Num(v);

    private float shown = float.NaN;

    public void StepUp() => Nudge(1f);

    public void StepDown() => Nudge(-1f);

    private void Nudge(float sign)
    {
        if (Slide is null) return;
        float step = Slide.step > 0f ? Slide.step : (Slide.maxValue - Slide.minValue) / 20f;
        Slide.value += sign * step;
        Refresh();
    }

    // A stored value set without notice shows too: the text follows the slider, written only on a change.
    protected override void Update() => Refresh();

    public void Refresh()
    {
        if (Slide is null || Value is null || Slide.value == shown) return;
        shown = Slide.value;
        Value.text = Format(shown);
    }
}

/// <summary>A toggle row's state on its caption.</summary>
public class ToggleRow : Behaviour
{
    public string Caption = "";
    public Text? Label;
    public bool On;

    public void Set(bool on)
    {
        On = on;
        Ui.Write(Label, Caption + (on ? ": ON" : ": OFF"));
    }
}

/// <summary>A choice row: cycles its options and tells its owner which one is picked.</summary>
public class ChoiceRow : Behaviour
{
    public string Caption = "";
    public string[] Options = Array.Empty<string>();
    public Text? Label;
    public Component? Target;
    public string Method = "";
    public int Index;

    public void Next() => Pick(Index + 1, notify: true);

    public void Previous() => Pick(Index - 1, notify: true);

    /// <summary>Shows option <paramref name="index"/> (wrapping); with <paramref name="notify"/> the owner's handler gets it.</summary>
    public void Pick(int index, bool notify = false)
    {
        if (Options.Length == 0) return;
        Index = ((index % Options.Length) + Options.Length) % Options.Length;
        Ui.Write(Label, Caption + ": " + Options[Index]);
        if (notify && Target is not null && !Target.IsDestroyed && Method.Length > 0)
        {
            SoundManager.Instance?.Playonce(SoundManager.ClickClip);
            Target.SendMessage(Method, Index);
        }
    }

    // Every row runs this each frame while the kept panel waits off screen: the arrow keys are
    // read first, so the row looks up its button and the pointer only on a press.
    protected override void Update()
    {
        bool right = Input.GetKeyDown(KeyCode.RightArrow);
        if (!right && !Input.GetKeyDown(KeyCode.LeftArrow)) return;
        EventSystem? events = EventSystem.current;
        Button? self = GetComponent<Button>();
        if (events is null || self is null || (events.HoveredControl != self && events.Focused != self)) return;
        if (right) Next();
        else Previous();
    }
}
