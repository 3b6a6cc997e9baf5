using System.Collections.Generic;

namespace Wingshot.Engine;

/// <summary>
/// Fades and locks a whole UI subtree: <see cref="alpha"/> multiplies down the tree, a group that
/// is not <see cref="interactable"/> disables every control under it, and one that does not
/// <see cref="blocksRaycasts"/> lets the pointer through to whatever lies below.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;

    /// <summary>Whether every enabled canvas group on the object and above it allows interaction.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (Transform? t = go.transform; t is not null; t = t.parent)
        {
            List<Component> list = t.gameObject.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is CanvasGroup { interactable: false, isActiveAndEnabled: true }) return false;
        }
        return true;
    }
}
