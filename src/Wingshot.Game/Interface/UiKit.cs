namespace Wingshot.Game.Interface;

/// <summary>
/// Builds interface elements in 1920×1080 reference units. An element is placed by an anchor on
/// its parent (0..1 each way, 0,0 bottom-left) that is also its pivot, so (0, 0) sits it flush in
/// that corner or edge and the offset moves it inwards.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public static GameObject Canvas(string name, int sortingOrder, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        Stretch(go);
        return go;
    }

    /// <summary>An empty element that fills its parent.</summary>
    public static GameObject Group(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        Stretch(go);
        return go;
    }

    public static RectTransform Stretch(GameObject go)
    {
        RectTransform rt = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = Center;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    public static RectTransform Place(GameObject go, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        RectTransform rt = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = offset;
        return rt;
    }

    public static GameObject Element(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = new GameObject(name, parent);
        Place(go, anchor, offset, size);
        return go;
    }

    /// <summary>
    /// The full-screen dimming layer behind a panel: it swallows every click under it. Made hidden;
    /// the panel's owner shows it with the panel.
    /// </summary>
    public static GameObject DimLayer(string name, Transform parent)
    {
        Image dim = Box(name, parent, Center, Vector2.Zero, Vector2.Zero, Palette.Dim);
        Stretch(dim.gameObject);
        dim.raycastTarget = true;
        dim.gameObject.AddComponent<ModalLayer>();
        dim.gameObject.SetActive(false);
        return dim.gameObject;
    }

    /// <summary>A full-screen group that dims and swallows clicks: the layer a modal panel sits in, shown and hidden with it.</summary>
    public static GameObject DimmedGroup(string name, Transform parent)
    {
        GameObject layer = Group(name, parent);
        Image dim = layer.AddComponent<Image>();
        dim.color = Palette.Dim;
        dim.raycastTarget = true;
        return layer;
    }

    /// <summary>
    /// The two slide markers of a panel that slides in and out, beside it on its canvas:
    /// "{prefix}Hidden" (kept past the window's edge at any window shape) and "{prefix}Shown".
    /// </summary>
    public static (GameObject hidden, GameObject shown) SlideMarkers(Transform canvas, GameObject panel, string prefix, Vector2 hidden, Vector2 shown)
    {
        GameObject h = Element(prefix + "Hidden", canvas, Center, hidden, Vector2.Zero);
        GameObject s = Element(prefix + "Shown", canvas, Center, shown, Vector2.Zero);
        OffScreenSlot slot = h.AddComponent<OffScreenSlot>();
        slot.Panel = panel;
        slot.Shown = s;
        return (h, s);
    }

    public static Image Box(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, Color color, float radius = 0f, bool shadow = false)
    {
        Image img = Element(name, parent, anchor, offset, size).AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        img.shadow = shadow;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A rounded glass panel with a shadow and a faint rim, blocking clicks to the world behind; it shrinks to fit where the window is too small for it.</summary>
    public static GameObject Panel(string name, Transform parent, Vector2 size, Vector2? offset = null)
    {
        GameObject go = Element(name, parent, Center, offset ?? Vector2.Zero, size);
        go.GetComponent<RectTransform>()!.keepInside = true;
        Image img = go.AddComponent<Image>();
        img.color = Palette.Panel;
        img.cornerRadius = 36f;
        img.shadow = true;
        img.raycastTarget = true;
        return go;
    }

    public static Text Label(string name, Transform parent, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        int fontSize = 40, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        Text t = Element(name, parent, anchor, offset, size).AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color ?? Palette.Ink;
        t.alignment = alignment;
        t.bold = bold;
        return t;
    }

    public static Image Icon(string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 offset, float size, Color? tint = null)
    {
        Image img = Element(name, parent, anchor, offset, new Vector2(size, size)).AddComponent<Image>();
        img.sprite = sprite;
        img.color = tint ?? Color.white;
        img.preserveAspect = true;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A rounded button with a centred caption; <paramref name="key"/> presses it from the keyboard.</summary>
    public static Button Button(string name, Transform parent, string caption, Vector2 anchor, Vector2 offset, Vector2 size,
        Color? color = null, KeyCode key = KeyCode.None, int fontSize = 40) =>
        Button<Button>(name, parent, caption, anchor, offset, size, color, key, fontSize);

    /// <summary>As <see cref="Button(string, Transform, string, Vector2, Vector2, Vector2, Color?, KeyCode, int)"/>, with a button type of its own (a store link).</summary>
    public static T Button<T>(string name, Transform parent, string caption, Vector2 anchor, Vector2 offset, Vector2 size,
        Color? color = null, KeyCode key = KeyCode.None, int fontSize = 40) where T : Button, new()
    {
        GameObject go = Element(name, parent, anchor, offset, size);
        Image img = go.AddComponent<Image>();
        img.color = color ?? Palette.Primary;
        img.cornerRadius = size.Y * 0.5f;
        img.shadow = true;
        T b = go.AddComponent<T>();
        b.shortcut = key;
        Label("Caption", go.transform, caption, Center, Vector2.Zero, size, fontSize, Palette.ButtonInk, bold: true);
        return b;
    }

    /// <summary>The caption label of a button made by <see cref="Button"/>.</summary>
    public static Text Caption(Button button) => button.transform.Find("Caption")!.GetComponent<Text>()!;
}
