/*
 * Builds the home screen: a camera, the kept services, and a card whose two buttons start a free
 * hunt or the missions. Both clicks go to one FreeHuntStarter component, bound by method name.
 */
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Game.Prefabs;

namespace Wingshot.Game.Scenes;

/// <summary>A simple home screen until the full one (weapons, maps, modes) arrives: one button, free hunt.</summary>
public static class PlaceholderHomeScene
{
    public static void Build()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().backgroundColor = new Color(0.10f, 0.17f, 0.22f, 1f);
        KeptServices.Ensure();

        // Made before the buttons because both of them bind to this component.
        var home = new GameObject("Home").AddComponent<FreeHuntStarter>();

        GameObject canvas = UiKit.Canvas("HomeCanvas", 0);
        // Uses the camera's background colour, so any screen area outside 1920 by 1080 blends with
        // the backdrop.
        UiKit.Box("Backdrop", canvas.transform, UiKit.Center, Vector2.Zero, new Vector2(1920f, 1080f), new Color(0.10f, 0.17f, 0.22f, 1f));
        GameObject card = UiKit.Panel("Card", canvas.transform, new Vector2(900f, 620f));
        UiKit.Icon("Mark", card.transform, Icons.Duck, UiKit.Top, new Vector2(0f, -50f), 130f);
        UiKit.Label("Title", card.transform, "WINGSHOT", UiKit.Top, new Vector2(0f, -190f), new Vector2(800f, 120f), 96, Palette.Ink, bold: true);
        // The points and coins are fixed text, not read from the scoring code, so a change to the
        // rewards must be repeated here.
        UiKit.Label("Subtitle", card.transform, "Free hunt: no goals, no clock. Green and brown ducks, 1 point and 5 coins each.",
            UiKit.Top, new Vector2(0f, -300f), new Vector2(760f, 100f), 30, Palette.Muted);
        // Centres at -210 and +210 with widths of 380 leave 40 between the two buttons.
        Button hunt = UiKit.Button("HuntButton", card.transform, "START HUNT", UiKit.Bottom, new Vector2(-210f, 70f), new Vector2(380f, 110f), key: KeyCode.Return, fontSize: 44);
        hunt.onClick.AddBinding(home, nameof(FreeHuntStarter.StartFreeHunt));
        Button missions = UiKit.Button("MissionsButton", card.transform, "MISSIONS", UiKit.Bottom, new Vector2(210f, 70f), new Vector2(380f, 110f), Palette.Secondary, KeyCode.M, 44);
        missions.onClick.AddBinding(home, nameof(FreeHuntStarter.StartMissions));
        // Also fixed text: "Enter" has to match the Return key given to START HUNT above.
        UiKit.Label("Hint", canvas.transform, "Enter  start      Mouse  aim      Left button  fire      R  reload      B  fire mode      Esc  back to this screen",
            UiKit.Bottom, new Vector2(0f, 40f), new Vector2(1800f, 50f), 28, Palette.Muted);
    }
}
