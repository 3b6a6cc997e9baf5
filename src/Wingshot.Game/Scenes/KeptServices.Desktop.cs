/*
 * Adds a mouse slider and two toggle buttons to the settings panel while Ensure builds it, each
 * bound to a SoundManager method.
 */
namespace Wingshot.Game.Scenes;

// The settings panel's desktop rows: mouse sensitivity, invert Y, fullscreen.
public static partial class KeptServices
{
    private static void DesktopRows(Transform panel, SoundManager sm)
    {
        Slider mouse = VolumeRow(panel, "Mouse", 30f, sm, nameof(SoundManager.AdjustMouseSensitivity));
        // VolumeRow leaves a 0 to 1 range, so the sensitivity limits replace it before the value
        // is set to 1 without notifying AdjustMouseSensitivity.
        mouse.minValue = SoundManager.MinSensitivity;
        mouse.maxValue = SoundManager.MaxSensitivity;
        mouse.SetValueWithoutNotify(1f);
        sm.MouseSlide = mouse;

        Button invert = UiKit.Button("InvertYBtn", panel, "INVERT Y: OFF", UiKit.Center, new Vector2(-200f, -90f), new Vector2(370f, 90f), Palette.Secondary, KeyCode.None, 30);
        invert.onClick.AddBinding(sm, nameof(SoundManager.ToggleInvertY));
        // The built caption reads OFF whatever the real state, so sm gets the text object itself.
        sm.InvertYTxt = UiKit.Caption(invert);
        Button full = UiKit.Button("FullScreenBtn", panel, "FULLSCREEN: OFF", UiKit.Center, new Vector2(200f, -90f), new Vector2(370f, 90f), Palette.Secondary, KeyCode.None, 30);
        full.onClick.AddBinding(sm, nameof(SoundManager.ToggleFullScreen));
        sm.FullScreenTxt = UiKit.Caption(full);
    }
}
