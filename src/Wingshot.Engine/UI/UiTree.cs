using System;
using System.Collections.Generic;
using System.Numerics;

namespace Wingshot.Engine.Hosting;

/// <summary>
/// Lays out every active canvas of a game into a flat list in drawing order: canvases by sorting
/// order, each depth first in sibling order, so later entries draw over (and catch the pointer
/// before) earlier ones. Reuses its lists; collecting a frame allocates nothing.
/// </summary>
public sealed class UiTree
{
    private readonly List<Canvas> canvases = new(8);
    private readonly List<UiNode> nodes = new(256);

    public IReadOnlyList<UiNode> Nodes => nodes;

    public int Count => nodes.Count;

    public UiNode this[int index] => nodes[index];

    public void Collect(Runtime rt, int screenWidth, int screenHeight)
    {
        nodes.Clear();
        canvases.Clear();
        rt.Registry.FindAll(canvases, includeInactive: false);
        // Insertion sort: stable (equal orders keep creation order) and allocation-free.
        for (int i = 1; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].sortingOrder > c.sortingOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (!c.isActiveAndEnabled || !c.IsRoot) continue;
            UiLayout.CanvasSpace(c, screenWidth, screenHeight, out UiRect local, out UiLayout.Mapping map);
            Visit(c, c.transform, local, map, local, map, 1f, true, true, 0f, 0);
        }
    }

    private void Visit(Canvas canvas, Transform t, in UiRect parentRect, in UiLayout.Mapping parentMap,
        UiRect local, UiLayout.Mapping map, float alpha, bool interactable, bool blocks, float rotation, int depth)
    {
        GameObject go = t.gameObject;
        if (!go.activeInHierarchy) return;
        Graphic? graphic = null;
        Button? button = null;
        Slider? slider = null;
        List<Component> list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case { IsDestroyed: true }: break;
                case RectTransform rt when depth > 0: UiLayout.Place(t, rt, parentRect, parentMap, out local, out map); break;
                case CanvasGroup g when g.isActiveAndEnabled:
                    alpha *= Mathf.Clamp01(g.alpha);
                    interactable &= g.interactable;
                    blocks &= g.blocksRaycasts;
                    break;
                case Graphic gr when gr.isActiveAndEnabled && graphic is null: graphic = gr; break;
                case Button b when b.isActiveAndEnabled: button = b; break;
                case Slider s when s.isActiveAndEnabled: slider = s; break;
            }
        }
        if (depth > 0)
        {
            Quaternion q = t.localRotation;
            if (q != Quaternion.Identity) rotation += t.localEulerAngles.Z;
        }
        nodes.Add(new UiNode
        {
            gameObject = go,
            canvas = canvas,
            graphic = graphic,
            button = button,
            slider = slider,
            rect = map.Apply(local),
            pixelScale = MathF.Abs(map.Scale.Y),
            rotation = rotation,
            alpha = alpha,
            groupInteractable = interactable,
            blocksRaycasts = blocks,
            depth = depth,
        });
        for (int i = 0; i < t.childCount; i++)
        {
            Transform child = t.GetChild(i);
            // A canvas nested in another draws as part of it.
            Visit(canvas, child, local, map, local, map, alpha, interactable, blocks, rotation, depth + 1);
        }
    }

    /// <summary>
    /// The top-most element at a screen point that catches the pointer: a raycast-target graphic,
    /// or a control, under no canvas group that lets the pointer through. -1 when none.
    /// </summary>
    public int Raycast(Vector2 screen)
    {
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            UiNode n = nodes[i];
            if (!n.blocksRaycasts) continue;
            bool target = (n.graphic is { raycastTarget: true }) || n.button is not null || n.slider is not null;
            if (target && n.rect.Contains(screen)) return i;
        }
        return -1;
    }

    /// <summary>The control (button or slider) that handles a press on node <paramref name="index"/>: its own or its nearest parent's.</summary>
    public Behaviour? HandlerOf(int index)
    {
        if (index < 0) return null;
        UiNode n = nodes[index];
        if (n.button is not null) return n.button;
        if (n.slider is not null) return n.slider;
        for (Transform? t = n.gameObject.transform.parent; t is not null; t = t.parent)
        {
            List<Component> list = t.gameObject.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is (Button or Slider) and Behaviour { isActiveAndEnabled: true } b) return b;
        }
        return null;
    }
}
