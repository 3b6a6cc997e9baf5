/*
 * Builds the home screen's map chooser, one card per map with a lock cover over the later ones.
 * MapPanel places the cards through MapCard and stores on the HomeManager what it later needs: the
 * dimmer, the panel, the marks by map index and the lock. Clicks go back to the manager through
 * methods bound by name. home.MapSetSize must be set before MapPanel runs, since the lock's place
 * and width come from it.
 */
using Wingshot.Game.Ads;
using Wingshot.Game.Home;
using Wingshot.Game.Interface;
using Wingshot.Game.Prefabs;

namespace Wingshot.Game.Scenes;

public static partial class HomeScene
{
    private static readonly Vector2 MapCardSize = new(330f, 330f);
    /// <summary>
    /// Height of the card centres in the panel; the lock cover's top and bottom are worked out from
    /// it too, so both move together.
    /// </summary>
    private const float CardY = -24f;
    private static readonly Vector2 MapPictureSize = new(298f, 168f);
    /// <summary>
    /// Taken by map index modulo the length, so a fifth map would show the first mood again.
    /// </summary>
    private static readonly string[] Moods = { "mist at sunrise", "clear midday", "autumn gold", "dusk glow" };

    /// <summary>
    /// The map panel behind its dimmer: four postcards (keys 1 to 4), the mark on the chosen one,
    /// and the lock with its video button over the second set.
    /// </summary>
    private static void MapPanel(Transform canvas, HomeManager home)
    {
        (home.BlackBg, GameObject panel) = ModalPanel.OverDim("BlackBg", canvas, "MapSelectionPanel", new Vector2(1560f, 700f), Vector2.Zero,
            new ModalPanel.Title("CHOOSE YOUR MARSH", -46f, new Vector2(1200f, 80f), 60));
        home.MapSelectionPanel = panel;
        Transform p = panel.transform;
        UiKit.Label("Subtitle", p, "Each map has its own light, weather and water. The ducks are everywhere.",
            UiKit.Top, new Vector2(0f, -122f), new Vector2(1300f, 40f), 28, Palette.Muted);

        int n = MapArt.MapCount;
        home.Tags = new GameObject[n];
        const float step = 360f;
        for (int i = 0; i < n; i++)
        {
            // Centres the row on the panel: four maps give x = -540, -180, 180 and 540. The step
            // of 360 leaves 30 between cards 330 wide.
            float x = (i - (n - 1) * 0.5f) * step;
            home.Tags[i] = MapCard(p, home, i, new Vector2(x, CardY));
        }

        // The lock over the second set: it swallows clicks and keys until the video has been watched.
        // It covers the pictures and leaves each card's name and mood in view below it.
        float lockX = ((home.MapSetSize + n - 1) * 0.5f - (n - 1) * 0.5f) * step;
        // One step for each locked card. With four maps and a set size of 2, lockX is 360 and the
        // width 720, so the cover runs from 0 to 720 over the cards at 180 and 540.
        float lockW = (n - home.MapSetSize) * step;
        // Gives a top of 151, 10 above the cards, and a bottom of -55. That is 134 above the
        // cards' lower edge, just clear of the name label placed 86 up with a height of 44.
        float lockTop = CardY + MapCardSize.Y * 0.5f + 10f, lockBottom = CardY - MapCardSize.Y * 0.5f + 134f;
        Image cover = UiKit.Box("MapAdBlockImage", p, UiKit.Center, new Vector2(lockX, (lockTop + lockBottom) * 0.5f),
            new Vector2(lockW, lockTop - lockBottom), new Color(0.04f, 0.06f, 0.08f, 0.86f), 26f);
        cover.raycastTarget = true;
        Transform ct = cover.transform;
        UiKit.Label("LockTitle", ct, "LOCKED", UiKit.Center, new Vector2(0f, 66f), new Vector2(600f, 64f), 50, Palette.Ink, bold: true);
        UiKit.Label("LockText", ct, "Watch one short video to open both maps for good.", UiKit.Center, new Vector2(0f, 18f), new Vector2(640f, 36f), 26, Palette.Muted);
        Button watch = UiKit.Button("WatchVideoBtn", ct, "WATCH VIDEO", UiKit.Center, new Vector2(0f, -48f), new Vector2(380f, 80f), RapidHuntColor, KeyCode.V, 34);
        watch.onClick.AddBinding(home, nameof(HomeManager.WatchVideo));
        watch.gameObject.AddComponent<VideoButtonGate>().Target = watch;
        // The texts and the video button are children of the cover, so switching this one object
        // off removes them together with the click blocking.
        home.MapAdBlockImage = cover.gameObject;

        Button done = UiKit.Button("CloseMapBtn", p, "DONE", UiKit.Bottom, new Vector2(0f, 40f), new Vector2(320f, 96f), Palette.Primary, KeyCode.M, 40);
        done.isBack = true;
        done.onClick.AddBinding(home, nameof(HomeManager.CloseMapPanel));
        panel.SetActive(false);
    }

    /// <summary>One map's postcard button; returns its mark (a glowing rim and a ribbon).</summary>
    private static GameObject MapCard(Transform panel, HomeManager home, int index, Vector2 at)
    {
        // Relies on the digit key codes being consecutive: index 0 gives key 1 and index 3 gives
        // key 4. There are digits for nine cards at most.
        Button card = UiKit.Button("MapCard" + index, panel, "", UiKit.Center, at, MapCardSize, Palette.Secondary, KeyCode.Alpha1 + index, 30);
        Image face = card.GetComponent<Image>()!;
        face.cornerRadius = 24f;
        // The index travels with the binding, so one SelectMap method serves all the cards.
        card.onClick.AddBinding(home, nameof(HomeManager.SelectMap), index);
        Transform c = card.transform;

        Image picture = UiKit.Icon("Picture", c, HomeSprites.MapCard(index), UiKit.Top, new Vector2(0f, -16f), MapPictureSize.X);
        // Icon is given a single size, so the 298 by 168 shape is set here, and the aspect lock is
        // turned off to let the picture fill it.
        picture.GetComponent<RectTransform>()!.sizeDelta = MapPictureSize;
        picture.preserveAspect = false;
        UiKit.Label("MapName", c, MapArt.Name(index).ToUpperInvariant(), UiKit.Bottom, new Vector2(0f, 86f), new Vector2(310f, 44f), 27, Palette.Ink, bold: true);
        UiKit.Label("Mood", c, Moods[index % Moods.Length], UiKit.Bottom, new Vector2(0f, 48f), new Vector2(310f, 34f), 24, Palette.Muted);

        GameObject mark = UiKit.Group("Tag" + index, c);
        Color glow = Palette.Primary;
        UiKit.Box("RimTop", mark.transform, UiKit.Top, Vector2.Zero, new Vector2(MapCardSize.X, 6f), glow);
        UiKit.Box("RimBottom", mark.transform, UiKit.Bottom, Vector2.Zero, new Vector2(MapCardSize.X, 6f), glow);
        UiKit.Box("RimLeft", mark.transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(6f, MapCardSize.Y), glow);
        UiKit.Box("RimRight", mark.transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(6f, MapCardSize.Y), glow);
        Image ribbon = UiKit.Box("Ribbon", mark.transform, UiKit.Bottom, new Vector2(0f, 10f), new Vector2(170f, 34f), glow, 17f);
        UiKit.Label("Caption", ribbon.transform, "CHOSEN", UiKit.Center, Vector2.Zero, new Vector2(170f, 34f), 22, Palette.ButtonInk, bold: true);
        // Every mark starts hidden, as the chosen map is not looked up here; the caller gets the
        // group and can show rim and ribbon with one switch.
        mark.SetActive(false);
        return mark;
    }
}
