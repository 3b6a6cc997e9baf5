namespace Wingshot.Game.Interface;

/// <summary>
/// The one way a modal panel is built: an opaque card with the panel's title at its top, over a
/// full-screen dim that takes the clicks meant for what is under it. Either the dim is a group
/// holding the card, shown and hidden with it (<see cref="Build"/>), or it is a layer of its own
/// beside a card that slides in and out (<see cref="OverDim"/>). The caller fills the card.
/// </summary>
public static class ModalPanel
{
    /// <summary>The title's place and size on the card, and its font size.</summary>
    public readonly record struct Title(string Text, float Y, Vector2 Size, int FontSize);

    /// <summary>Builds the layer "<paramref name="name"/>" with its card "<paramref name="cardName"/>" under <paramref name="parent"/>.</summary>
    public static (GameObject layer, GameObject card) Build(string name, Transform parent, string cardName, Vector2 size, Title title, bool opaque = true)
    {
        GameObject layer = UiKit.DimmedGroup(name, parent);
        GameObject card = UiKit.Panel(cardName, layer.transform, size);
        // Opaque, so the screen underneath does not read through the panel's small print.
        if (opaque) card.GetComponent<Image>()!.color = Palette.PanelSolid;
        AddTitle(card, title);
        return (layer, card);
    }

    /// <summary>
    /// The hidden dim "<paramref name="dimName"/>" and, beside it on <paramref name="canvas"/>, the
    /// opaque card "<paramref name="cardName"/>" at <paramref name="offset"/>, titled unless
    /// <paramref name="title"/> is null (a card that puts something above its title adds the title itself).
    /// </summary>
    public static (GameObject dim, GameObject card) OverDim(string dimName, Transform canvas, string cardName, Vector2 size, Vector2 offset, Title? title)
    {
        GameObject dim = UiKit.DimLayer(dimName, canvas);
        GameObject card = UiKit.Panel(cardName, canvas, size, offset);
        card.GetComponent<Image>()!.color = Palette.PanelSolid;
        if (title is { } t) AddTitle(card, t);
        return (dim, card);
    }

    private static void AddTitle(GameObject card, Title title) =>
        UiKit.Label("Title", card.transform, title.Text, UiKit.Top, new Vector2(0f, title.Y), title.Size, title.FontSize, Palette.Ink, bold: true);
}
