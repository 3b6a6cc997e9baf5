using Wingshot.Game.Core;
using Wingshot.Game.Hunt;
using Wingshot.Game.Interface;

namespace Wingshot.Game.Home;

/// <summary>
/// The quit confirmation that answers the Back key (Escape) when nothing else does: not on the
/// splash, not in a hunt (there it pauses), and only when no panel is up (the Back key closes the
/// top-most panel first). It is made once, kept across scene loads and reached through
/// <see cref="instance"/>; the panel slides in from its hidden marker and back out again.
/// </summary>
public class ExitPanel : Behaviour
{
    public static ExitPanel? instance { get => GameSlot<ExitPanel>.Value; set => GameSlot<ExitPanel>.Value = value; }

    public const float SlideTime = 0.5f;
    public const float CloseDelay = 0.3f;

    public GameObject? Panel;
    public GameObject? BlockBG;

    /// <summary>Entry 0: the panel's hidden position; entry 1: its shown position.</summary>
    public GameObject[] Pos = Array.Empty<GameObject>();

    /// <summary>The panel is open or opening (set until the blocker goes after a close).</summary>
    public bool PanelIn;

    protected override void Awake()
    {
        if (instance is not null && instance != this && !instance.IsDestroyed)
        {
            Debug.LogWarning("A second exit panel was made; it removes itself.");
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        KeyCode back = Interface.BoundKeys.Back;
        if (PanelIn || !(Input.GetKeyDown(back) || Input.GetPadButtonDown(PadButton.B))) return;
        if (SceneManager.GetActiveScene().name == SceneNames.Splash) return;
        if (PauseMenu.current is not null || Interface.ModalLayer.AnyUp()) return;
        if (Input.modifierHeld) return;
        Input.Use(back);
        Input.Use(PadButton.B);
        PanelIn = true;
        Debug.Log("Quit prompt opened.");
        Ui.Show(BlockBG);
        if (Panel is not null && Pos.Length >= 2) Panel.MoveToSpring(Pos[0], Pos[1], SlideTime);
    }

    public void ClosePanel()
    {
        if (Panel is not null && Pos.Length >= 2) Panel.MoveToSpring(Pos[1], Pos[0], SlideTime);
        Invoke(nameof(closeBG), CloseDelay);
    }

    public void closeBG()
    {
        PanelIn = false;
        Ui.Hide(BlockBG);
    }

    public void Quit() => Application.Quit();
}
