namespace Wingshot.Game.Interface;

/// <summary>
/// Space presses the default button of an open panel, as Enter (the button's own shortcut) does.
/// When panels are stacked, only the one drawn on top (the last open sibling) answers, and only
/// while a click could reach the button: a pause menu or any layer over it keeps Space too.
/// </summary>
public class PanelKeys : Behaviour
{
    public Button? DefaultButton;

    protected override void Update()
    {
        if (DefaultButton is null) return;
        if (!Input.GetKeyDown(KeyCode.Space) || Input.modifierHeld) return;
        if (CoveredByLaterPanel() || !(EventSystem.current?.Reaches(DefaultButton) ?? true)) return;
        Input.Use(KeyCode.Space);
        DefaultButton.Press();
    }

    private bool CoveredByLaterPanel()
    {
        Transform? parent = transform.parent;
        if (parent is null) return false;
        for (int i = transform.GetSiblingIndex() + 1; i < parent.childCount; i++)
        {
            GameObject other = parent.GetChild(i).gameObject;
            if (other.activeSelf && other.GetComponent<PanelKeys>() is not null) return true;
        }
        return false;
    }
}
