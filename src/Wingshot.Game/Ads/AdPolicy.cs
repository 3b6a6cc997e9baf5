namespace Wingshot.Game;

/// <summary>
/// The ad consent panel, kept across scene loads and reached through <see cref="instance"/>.
/// Still missing: the panel itself (slide in and out, accept, decline, customise, privacy page).
/// </summary>
public class AdPolicy : Behaviour
{
    public static AdPolicy? instance;

    public bool PanelIn;

    protected override void Awake()
    {
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public virtual void OpenPanel()
    {
        if (PanelIn) return;
        PanelIn = true;
    }
}
