using System.Globalization;

namespace Wingshot.Game.Core;

/// <summary>
/// Null-tolerant show, hide and write for scene references: a panel or label the scene left unset
/// is skipped instead of stopping the operation half way.
/// </summary>
internal static class Ui
{
    public static void Show(GameObject? go)
    {
        if (go is not null && !go.IsDestroyed) go.SetActive(true);
    }

    public static void Hide(GameObject? go)
    {
        if (go is not null && !go.IsDestroyed) go.SetActive(false);
    }

    public static void Write(Text? label, string value)
    {
        if (label is not null) label.text = value;
    }

    public static void Write(Text? label, int value)
    {
        if (label is not null) label.text = Num(value);
    }

    /// <summary>Plain decimal integer: no separators, whatever the machine's culture.</summary>
    public static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Plain decimal float: up to seven significant digits, no trailing zeros.</summary>
    public static string Num(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>The width of a label's box in reference units, or null for a label without one.</summary>
    public static float? LabelWidth(Text label) => label.GetComponent<RectTransform>() is { } rt ? rt.sizeDelta.X : null;

    /// <summary>The text label on an object or below it.</summary>
    public static Text? LabelOf(GameObject? go) => go?.GetComponentInChildren<Text>(includeInactive: true);
}
