/*
 * Builds the HitFeedback object with its marker and a fixed set of pop-ups, all made once up
 * front. The marker and pop-ups start inactive, while the object that holds them stays active and
 * keeps references to them.
 */
using Wingshot.Game.Core;
using Wingshot.Game.Hunt;
using Wingshot.Game.Interface;

namespace Wingshot.Game.Prefabs;

/// <summary>The hit marker round the crosshair and the kill pop-ups, made hidden in the play layer.</summary>
public static class HitFeedbackHud
{
    public const int PopupCount = 4;

    public static HitFeedback Build(Transform playLayer)
    {
        var go = new GameObject("HitFeedback", playLayer);
        UiKit.Stretch(go);
        HitFeedback feedback = go.AddComponent<HitFeedback>();

        Image marker = UiKit.Icon("HitMarker", go.transform, SpriteArt.HitMarker, UiKit.Center, Vector2.Zero, 120f);
        marker.gameObject.SetActive(false);
        feedback.Marker = marker;

        // The array is filled completely below, so no slot is left null.
        feedback.Popups = new KillPopup[PopupCount];
        for (int i = 0; i < PopupCount; i++)
        {
            var p = new GameObject("KillPopup" + i, go.transform);
            UiKit.Stretch(p);
            KillPopup popup = p.AddComponent<KillPopup>();
            // Both amounts are read once, here, so the pop-up's text does not follow a later
            // change of the score rules.
            popup.Score = Label("Score", p.transform, "+" + Ui.Num(DuckScoreManager.ScorePerKill), Palette.Ink, 64);
            popup.Coins = Label("Coins", p.transform, "+" + Ui.Num(DuckScoreManager.CoinsPerKill) + " coins", Palette.Gold, 48);
            p.SetActive(false);
            feedback.Popups[i] = popup;
        }
        return feedback;
    }

    private static Text Label(string name, Transform parent, string text, Color color, int size)
    {
        // Score and coins both start at the centre with no offset, so they overlap as built.
        Text t = UiKit.Label(name, parent, text, UiKit.Center, Vector2.Zero, new Vector2(320f, 80f), size, color, bold: true);
        t.shadow = true;
        return t;
    }
}
