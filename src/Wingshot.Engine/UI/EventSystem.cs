using System.Numerics;
using Wingshot.Engine.Hosting;

namespace Wingshot.Engine;

/// <summary>
/// Routes the pointer and the control shortcuts to the UI, early in each frame (before Update), so
/// that a click's effects are there when game code runs. A press goes to the top-most element
/// that catches the pointer (later siblings and higher canvas sorting orders on top); the control
/// owning it (the element's own or its nearest parent's button or slider) clicks when the pointer
/// is released over it again. A canvas group that does not block raycasts lets the pointer through;
/// a control that is not interactable takes the press and does nothing. A canvas makes the system
/// on waking; it is one per game.
/// </summary>
public sealed partial class EventSystem : IRuntimeSystem
{
    private const int KeyCount = (int)KeyCode.Slash + 1;

    private readonly UiTree tree = new();
    private readonly bool[] keyTaken = new bool[KeyCount];
    private Runtime? runtime;
    private Slider? dragging;

    /// <summary>The event system of the game running on this thread, if it has a UI.</summary>
    public static EventSystem? current => Runtime.Require().FindSystem<EventSystem>();

    /// <summary>The pointer is over an element that catches it this frame (a click there is the UI's, not the game's).</summary>
    public static bool IsPointerOverUi => current?.PointerOverUi ?? false;

    public bool PointerOverUi { get; private set; }

    /// <summary>The control under the pointer this frame, if any.</summary>
    public Behaviour? HoveredControl { get; private set; }

    /// <summary>The control the held pointer went down on, if any.</summary>
    public Behaviour? PressedControl { get; private set; }

    /// <summary>The key that presses the top-most back button: the desktop's Back key, Escape unless the player bound "back" to another.</summary>
    public KeyCode BackKey { get; private set; } = KeyCode.Escape;

    /// <summary>The layout of the last routed frame.</summary>
    public UiTree Tree => tree;

    int IRuntimeSystem.Order => SystemOrder.Interface;

    void IRuntimeSystem.BeforeUpdate()
    {
        // A system runs only inside its own game's frame, where that game is the current one.
        Route(runtime ??= Runtime.Require());
    }

    void IRuntimeSystem.Shutdown()
    {
        HoveredControl = PressedControl = null;
        Focused = null;
        dragging = null;
    }

    /// <summary>Whether a pointer at this screen point would land on the UI.</summary>
    public bool IsOverUi(Vector2 screen) => tree.Raycast(screen) >= 0;

    /// <summary>The control a press at this screen point would reach (as laid out this frame).</summary>
    public Behaviour? ControlAt(Vector2 screen) => tree.HandlerOf(tree.Raycast(screen));

    private void Route(Runtime rt)
    {
        InputState input = rt.Input;
        tree.Collect(rt, rt.ScreenWidth, rt.ScreenHeight);
        Vector2 pointer = input.PointerPosition;
        int hit = tree.Raycast(pointer);
        PointerOverUi = hit >= 0;
        HoveredControl = tree.HandlerOf(hit);

        if (input.GetButtonDown(0))
        {
            PressedControl = HoveredControl;
            dragging = PressedControl as Slider;
            if (dragging is not null && !dragging.IsInteractable()) dragging = null;
        }
        if (dragging is not null && (input.GetButton(0) || input.GetButtonUp(0)))
        {
            if (dragging.IsDestroyed || !dragging.IsInteractable()) dragging = null;
            else Drag(dragging, pointer);
        }
        if (input.GetButtonUp(0))
        {
            Behaviour? pressed = PressedControl;
            PressedControl = null;
            dragging = null;
            if (pressed is Button b && pressed == HoveredControl && !b.IsDestroyed) b.Press();
        }
        else if (!input.GetButton(0))
        {
            PressedControl = null;
            dragging = null;
        }
        var screen = new Vector2(rt.ScreenWidth, rt.ScreenHeight);
        BackKey = rt.Settings.Bindings[GameAction.Back];
        FocusRing(rt, input, screen);
        Shortcuts(input, screen);
    }


    private void Drag(Slider s, Vector2 pointer)
    {
        for (int i = tree.Count - 1; i >= 0; i--)
        {
            UiNode n = tree[i];
            if (n.slider != s) continue;
            float travel = n.rect.width;
            if (travel > 0f) s.normalizedValue = (pointer.X - n.rect.x) / travel;
            return;
        }
    }

    // A shortcut clicks its button when a click at the button's centre would: the button is shown
    // (on the screen: a panel parked off-screen keeps its keys to itself), interactable and not
    // covered. Two buttons with one key: the top-most takes it.
    // A key pressed with Ctrl or Alt held belongs to the desktop (Alt+Enter), never to a button.
    // A key that pressed a button has done its work: nothing later this frame sees it.
    private void Shortcuts(InputState input, Vector2 screen)
    {
        bool back = input.Pad.GetButtonDown(PadButton.B);
        if (!input.AnyKeyDown && !back) return;
        if (input.ModifierHeld) return;
        System.Array.Clear(keyTaken);
        for (int i = tree.Count - 1; i >= 0; i--)
        {
            UiNode n = tree[i];
            Button? b = n.button;
            if (b is null) continue;
            KeyCode key = b.Key;
            if (key == KeyCode.None || !input.GetKeyDown(key)) continue;
            int k = (int)key;
            if ((uint)k >= KeyCount || keyTaken[k]) continue;
            if (!ReachableAt(tree, i, b, screen)) continue;
            keyTaken[k] = true;
            input.Use(key);
            if (!b.IsDestroyed && b.isActiveAndEnabled) b.Press();
        }
        if (back || input.GetKeyDown(BackKey)) PressBack(input, screen);
    }

    // The Back key goes to the top-most back button a click could reach, and to nothing beneath.
    private void PressBack(InputState input, Vector2 screen)
    {
        for (int i = tree.Count - 1; i >= 0; i--)
        {
            Button? b = tree[i].button;
            if (b is null || !b.isBack || !ReachableAt(tree, i, b, screen)) continue;
            input.Use(BackKey);
            input.Use(PadButton.B);
            if (!b.IsDestroyed && b.isActiveAndEnabled) b.Press();
            return;
        }
    }

    /// <summary>
    /// Whether node <paramref name="index"/> of a laid-out tree is a button its shortcut key would
    /// press now, by the same rule the keys follow: shown on the screen, not covered at its centre,
    /// and no button above it taking the same key. For drawing key caps only where the key works;
    /// allocates nothing.
    /// </summary>
    public static bool ShortcutReaches(UiTree tree, int index, Vector2 screen)
    {
        if ((uint)index >= (uint)tree.Count) return false;
        Button? b = tree[index].button;
        if (b is null) return false;
        KeyCode key = b.Key;
        if (key == KeyCode.None || !ReachableAt(tree, index, b, screen)) return false;
        for (int j = tree.Count - 1; j > index; j--)
        {
            Button? other = tree[j].button;
            if (other is not null && other != b && other.Key == key && ReachableAt(tree, j, other, screen)) return false;
        }
        return true;
    }

    /// <summary>
    /// The key to show on node <paramref name="index"/>'s key cap, or None: a back button that the
    /// Back key would press shows the Back key (whatever its own shortcut), any other button its own
    /// key where that key would press it (<see cref="ShortcutReaches"/>). Allocates nothing.
    /// </summary>
    public static KeyCode CapKeyAt(UiTree tree, int index, Vector2 screen, KeyCode backKey)
    {
        if ((uint)index >= (uint)tree.Count) return KeyCode.None;
        Button? b = tree[index].button;
        if (b is null) return KeyCode.None;
        if (b.isBack && backKey != KeyCode.None && BackReaches(tree, index, b, screen)) return backKey;
        return ShortcutReaches(tree, index, screen) ? b.Key : KeyCode.None;
    }

    // Node index's back button is the top-most back button a click could reach.
    private static bool BackReaches(UiTree tree, int index, Button b, Vector2 screen)
    {
        if (!ReachableAt(tree, index, b, screen)) return false;
        for (int j = tree.Count - 1; j > index; j--)
        {
            Button? other = tree[j].button;
            if (other is not null && other != b && other.isBack && ReachableAt(tree, j, other, screen)) return false;
        }
        return true;
    }

    /// <summary>
    /// Whether a click at the centre of <paramref name="b"/> would reach it now (laid out this frame,
    /// on the screen, nothing over it): what a key that stands for the button must ask too, so a
    /// panel covered by a menu or a dim above it keeps every key to itself.
    /// </summary>
    public bool Reaches(Button b)
    {
        var screen = new Vector2(runtime?.ScreenWidth ?? 0, runtime?.ScreenHeight ?? 0);
        return IndexOf(b) is int at && ReachableAt(tree, at, b, screen);
    }

    // A click at the centre of node index (on the screen) would reach its button b.
    private static bool ReachableAt(UiTree tree, int index, Button b, Vector2 screen)
    {
        Vector2 c = tree[index].rect.center;
        if (c.X < 0f || c.Y < 0f || c.X > screen.X || c.Y > screen.Y) return false;
        return tree.HandlerOf(tree.Raycast(c)) == b;
    }
}
