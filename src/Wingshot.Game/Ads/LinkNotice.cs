using Wingshot.Game.Core;
using Wingshot.Game.Interface;

namespace Wingshot.Game.Ads;

/// <summary>
/// A short message at the foot of the screen, above every panel, that goes by itself after a few
/// seconds of real time: what happened to a link the player pressed.
/// </summary>
public class LinkNotice : Behaviour
{
    public const int SortingOrder = 950;
    public const float ShowSeconds = 4f;

    public static LinkNotice? instance { get => GameSlot<LinkNotice>.Value; set => GameSlot<LinkNotice>.Value = value; }

    public GameObject? Pill;
    public Text? Message;

    private float hideAt;

    protected override void Awake()
    {
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows <paramref name="text"/> (and logs it) on the kept notice, when there is one.</summary>
    public static void Say(string text)
    {
        Debug.Log(text);
        LinkNotice? notice = instance;
        if (notice is null || notice.IsDestroyed) return;
        Ui.Write(notice.Message, text);
        Ui.Show(notice.Pill);
        notice.hideAt = Time.unscaledTime + ShowSeconds;
    }

    protected override void Update()
    {
        if (Pill is not null && Pill.activeSelf && Time.unscaledTime >= hideAt) Pill.SetActive(false);
    }

    public static LinkNotice Build()
    {
        GameObject canvas = UiKit.Canvas("LinkNoticeCanvas", SortingOrder);
        LinkNotice notice = canvas.AddComponent<LinkNotice>();
        Image pill = UiKit.Box("LinkNotice", canvas.transform, UiKit.Bottom, new Vector2(0f, 190f), new Vector2(1300f, 96f), Palette.PanelSolid, 48f, true);
        notice.Pill = pill.gameObject;
        notice.Message = UiKit.Label("LinkNoticeText", pill.transform, "", UiKit.Center, Vector2.Zero, new Vector2(1240f, 80f), 32, Palette.Ink, bold: true);
        pill.gameObject.SetActive(false);
        return notice;
    }
}
