using System;
using System.Collections.Generic;
using System.Numerics;
using Wingshot.Engine.Hosting;

namespace Wingshot.Engine.Testing;

/// <summary>Driving the UI from tests the way a player would: clicks at controls, label reads.</summary>
public static class TestHostUi
{
    /// <summary>
    /// Clicks the active button named <paramref name="controlName"/> with the pointer, at its centre
    /// (two frames: press, release), so covering panels and canvas groups count as they do for a
    /// player. A button outside any canvas is pressed directly (one frame). Throws when there is no
    /// such button, when it is not interactable, or when something else would take the click.
    /// </summary>
    public static void Click(this TestHost host, string controlName)
    {
        Runtime rt = host.Runtime;
        rt.MakeCurrent();
        Button button = FindButton(host, controlName);
        if (!button.IsInteractable())
            throw new InvalidOperationException($"Button '{controlName}' is shown but not interactable.");
        var tree = new UiTree();
        tree.Collect(rt, rt.ScreenWidth, rt.ScreenHeight);
        for (int i = 0; i < tree.Count; i++)
        {
            if (tree[i].button != button) continue;
            Vector2 centre = tree[i].rect.center;
            int hit = tree.Raycast(centre);
            Behaviour? taker = tree.HandlerOf(hit);
            if (taker != button)
            {
                string by = hit >= 0 ? tree[hit].gameObject.name : "nothing";
                throw new InvalidOperationException($"Button '{controlName}' is covered at {centre}: a click there reaches {by}.");
            }
            host.ClickAt(centre.X, centre.Y);
            return;
        }
        button.Press();
        host.Step();
    }

    /// <summary>Presses and releases the pointer at a screen point (pixels, origin bottom-left) over two frames.</summary>
    public static void ClickAt(this TestHost host, float screenX, float screenY)
    {
        host.Runtime.GetSystem<EventSystem>();
        host.Input.SetPointer(new Vector2(screenX, screenY));
        host.Input.SetButton(0, true);
        host.Step();
        host.Input.SetButton(0, false);
        host.Step();
    }

    /// <summary>The text of the label on the object named <paramref name="objectName"/> (an active one first).</summary>
    public static string Label(this TestHost host, string objectName)
    {
        Text? found = null;
        foreach (Text t in host.FindAll<Text>(includeInactive: true))
        {
            if (t.gameObject.name != objectName) continue;
            if (t.gameObject.activeInHierarchy) return t.text;
            found ??= t;
        }
        return found?.text ?? throw new InvalidOperationException($"No label (Text) on an object named '{objectName}'.");
    }

    private static Button FindButton(TestHost host, string name)
    {
        Button? inactive = null;
        foreach (Button b in host.FindAll<Button>(includeInactive: true))
        {
            if (b.gameObject.name != name) continue;
            if (b.isActiveAndEnabled) return b;
            inactive ??= b;
        }
        if (inactive is not null) throw new InvalidOperationException($"Button '{name}' exists but is not shown (inactive or disabled).");
        var shown = new List<string>();
        foreach (Button b in host.FindAll<Button>(includeInactive: false)) shown.Add(b.gameObject.name);
        throw new InvalidOperationException($"No button named '{name}'. Shown buttons: {(shown.Count == 0 ? "none" : string.Join(", ", shown))}.");
    }
}
