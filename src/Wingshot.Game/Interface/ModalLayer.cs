namespace Wingshot.Game.Interface;

/// <summary>
/// Marks a layer that sits over play while a panel is up (the dimming layers, the video). The
/// Back key only reaches the quit prompt when none of them is up.
/// </summary>
public class ModalLayer : Behaviour
{
    /// <summary>Whether any panel layer is up now (besides <paramref name="except"/>). Asked on a key press, not every frame.</summary>
    public static bool AnyUp(GameObject? except = null) => AnyUpOver(int.MinValue, except);

    /// <summary>Whether a panel layer is up on a canvas drawn above <paramref name="sortingOrder"/> (the video over a hunt).</summary>
    public static bool AnyUpOver(int sortingOrder, GameObject? except = null)
    {
        foreach (ModalLayer m in FindObjectsOfType<ModalLayer>())
        {
            if (m.gameObject == except || !m.isActiveAndEnabled) continue;
            if ((m.GetComponentInParent<Canvas>()?.sortingOrder ?? 0) > sortingOrder) return true;
        }
        return false;
    }
}
