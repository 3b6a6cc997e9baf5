namespace Wingshot.Engine;

public enum CursorLockMode
{
    /// <summary>The pointer moves freely and shows (menus, panels).</summary>
    None,

    /// <summary>The pointer is hidden and held; mouse movement turns the view (hunting).</summary>
    Locked,
}

/// <summary>
/// What the game wants of the desktop pointer. The game locks it while hunting and frees it while
/// a panel or the dimming background is up; the host follows every frame.
/// </summary>
public static class Cursor
{
    public static CursorLockMode lockState
    {
        get => Runtime.Require().CursorLock;
        set => Runtime.Require().CursorLock = value;
    }
}
