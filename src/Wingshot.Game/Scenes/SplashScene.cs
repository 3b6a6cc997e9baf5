using Wingshot.Game.Home;
using Wingshot.Game.Interface;
using Wingshot.Game.Sound;

namespace Wingshot.Game.Scenes;

/// <summary>The launch screen: the title on dusk colours, then the home screen after two seconds.</summary>
public static class SplashScene
{
    public static void Build()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        // The backdrop covers the view: the camera clears to its colour and draws no sky behind it.
        Camera view = camera.AddComponent<Camera>();
        view.backgroundColor = new Color(0.05f, 0.08f, 0.11f, 1f);
        view.drawSky = false;

        GameObject canvas = UiKit.Canvas("SplashCanvas", 0);
        UiKit.Box("Backdrop", canvas.transform, UiKit.Center, Vector2.Zero, new Vector2(1920f, 1080f), new Color(0.05f, 0.08f, 0.11f, 1f));
        UiKit.Icon("Mark", canvas.transform, Icons.Duck, UiKit.Center, new Vector2(0f, 170f), 180f);
        UiKit.Label("Title", canvas.transform, "WINGSHOT", UiKit.Center, new Vector2(0f, 10f), new Vector2(1200f, 160f), 128, Palette.Ink, bold: true);
        UiKit.Label("Tagline", canvas.transform, "a duck hunt at first light", UiKit.Center, new Vector2(0f, -90f), new Vector2(1200f, 60f), 40, Palette.Accent);

        // The quit confirmation is made here, once per launch, and kept for every later scene.
        HomeExitPanel.Ensure();
        GameObject hand = new("SceneSwitch");
        hand.AddComponent<AutomaticSceneSwitch>();
        hand.AddComponent<SoundBankWarmup>();
    }
}
