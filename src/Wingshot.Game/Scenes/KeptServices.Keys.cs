/*
 * Builds the key-binding panel and returns it hidden, with a KeysPanel component on its outer
 * layer that holds the controls and receives their clicks. Ensure calls BuildKeysPanel after the
 * settings panel is on the same canvas, so this layer comes later and lies over it. Rows follow
 * KeysPanel.KeyRows, and one index ties together a row, its entries in the button arrays and the
 * number its clicks pass.
 */
using Wingshot.Game.Interface;
using Wingshot.Game.Settings;

namespace Wingshot.Game.Scenes;

// The CONTROLS panel the settings panel's KEYS button opens: every action, its key and its pad button.
public static partial class KeptServices
{
    /// <summary>The CONTROLS panel's size in reference units.</summary>
    public static readonly Vector2 KeysPanelSize = new(1500f, 1010f);

    /// <summary>
    /// Rows are 56 high, so this pitch leaves a gap of 7 between them; a taller button needs a
    /// larger pitch.
    /// </summary>
    private const float KeysRowPitch = 63f;

    private static KeysPanel BuildKeysPanel(Transform canvas)
    {
        (GameObject layer, GameObject panel) = ModalPanel.Build("ControlsPanel", canvas, "ControlsCard", KeysPanelSize,
            new ModalPanel.Title("CONTROLS", -20f, new Vector2(900f, 84f), 60));
        KeysPanel keys = layer.AddComponent<KeysPanel>();
        keys.Layer = layer;
        Transform p = panel.transform;
        UiKit.Label("KeysHeader", p, "KEYBOARD & MOUSE", UiKit.Top, new Vector2(60f, -112f), new Vector2(420f, 44f), 26, Palette.Muted, bold: true);
        UiKit.Label("PadHeader", p, "PAD", UiKit.Top, new Vector2(480f, -112f), new Vector2(300f, 44f), 26, Palette.Muted, bold: true);

        int n = KeysPanel.KeyRows.Length;
        keys.KeyButtons = new Button[n];
        // An entry stays null where the action has no pad button to rebind, so readers must check
        // for null before using it.
        keys.PadButtons = new Button?[n];
        for (int i = 0; i < n; i++)
        {
            (GameAction action, string name) = KeysPanel.KeyRows[i];
            // Offsets run downward from the panel's top: row 0 is at -170, row 1 at -233, row 10
            // at -800.
            float y = -170f - i * KeysRowPitch;
            UiKit.Label(action + "Name", p, name, UiKit.Top, new Vector2(-480f, y), new Vector2(420f, 56f), 32, Palette.Ink, TextAnchor.MiddleLeft, true);
            Button key = UiKit.Button(action + "KeyBtn", p, "", UiKit.Top, new Vector2(60f, y), new Vector2(420f, 56f), Palette.Secondary, KeyCode.None, 30);
            // The row index travels with the click, so one handler serves the whole column; it
            // must stay the same index that stores the button below.
            key.onClick.AddBinding(keys, nameof(KeysPanel.ListenKey), i);
            keys.KeyButtons[i] = key;
            if (Array.IndexOf(PadBindings.Actions, action) >= 0)
            {
                Button pad = UiKit.Button(action + "PadBtn", p, "", UiKit.Top, new Vector2(480f, y), new Vector2(300f, 56f), Palette.Secondary, KeyCode.None, 30);
                pad.onClick.AddBinding(keys, nameof(KeysPanel.ListenPad), i);
                keys.PadButtons[i] = pad;
            }
            else
            {
                // The panels' press and back stay on A and B: shown, not offered.
                string fixedPad = action == GameAction.Main ? "A" : action == GameAction.Back ? "B" : "";
                UiKit.Label(action + "PadFixed", p, fixedPad, UiKit.Top, new Vector2(480f, y), new Vector2(300f, 56f), 30, Palette.Muted);
            }
        }

        keys.Prompt = UiKit.Label("KeysPrompt", p, KeysPanel.IdleText, UiKit.Bottom, new Vector2(-160f, 128f), new Vector2(1000f, 60f), 30, Palette.Accent, bold: true);
        // SWAP and KEEP share a group so that one SetActive shows or hides both. The row starts at
        // x 355, just right of the prompt, which ends at 340.
        GameObject swap = UiKit.Group("SwapRow", p);
        Button yes = UiKit.Button("SwapBtn", swap.transform, "SWAP", UiKit.Bottom, new Vector2(450f, 124f), new Vector2(190f, 68f), Palette.Primary, KeyCode.Return, 30);
        yes.onClick.AddBinding(keys, nameof(KeysPanel.Swap));
        Button no = UiKit.Button("KeepBtn", swap.transform, "KEEP", UiKit.Bottom, new Vector2(650f, 124f), new Vector2(190f, 68f), Palette.Secondary, KeyCode.N, 30);
        no.onClick.AddBinding(keys, nameof(KeysPanel.Keep));
        // The back key answers KEEP, so backing out of the question does not swap.
        no.isBack = true;
        swap.SetActive(false);
        keys.SwapRow = swap;

        Button reset = UiKit.Button("ResetKeysBtn", p, "RESET TO DEFAULTS", UiKit.Bottom, new Vector2(-300f, 30f), new Vector2(460f, 84f), Palette.Secondary, KeyCode.Delete, 32);
        reset.onClick.AddBinding(keys, nameof(KeysPanel.ResetDefaults));
        keys.ResetBtn = reset;
        Button back = UiKit.Button("KeysBackBtn", p, "BACK", UiKit.Bottom, new Vector2(300f, 30f), new Vector2(300f, 84f), Palette.Primary, KeyCode.None, 34);
        back.onClick.AddBinding(keys, nameof(KeysPanel.Close));
        back.isBack = true;
        keys.BackBtn = back;

        // Hidden only after everything is built and wired; the caller gets a complete panel that
        // waits to be opened.
        layer.SetActive(false);
        return keys;
    }
}
