using Wingshot.Game.Core;
using Wingshot.Game.Interface;
using Wingshot.Game.Sound;

namespace Wingshot.Game.Ads;

/// <summary>
/// The ad consent panel, kept across scene loads and reached through <see cref="instance"/>. The
/// player chooses personalised ("PA") or non-personalised ("NPA") advertising; the choice is
/// stored under "ADTYPES" and read by every later video request. The panel slides in between two
/// markers over a full-screen layer that swallows input.
/// </summary>
public class AdPolicy : Behaviour
{
    public const float SlideTime = 0.5f;
    public const float ChoiceCloseDelay = 0.5f;
    public const float LayerCloseDelay = 0.3f;

    public static AdPolicy? instance { get => GameSlot<AdPolicy>.Value; set => GameSlot<AdPolicy>.Value = value; }

    public string PolicyLink = "";
    public GameObject? AcceptBtn;
    public GameObject? CancelBtn;

    /// <summary>Index 0: the button's plain look; index 1: its chosen look.</summary>
    public Sprite[] AcceptSpr = Array.Empty<Sprite>();
    public Sprite[] CancelSpr = Array.Empty<Sprite>();

    public GameObject? Panel;
    public GameObject? BlockBG;

    /// <summary>Index 0: the hidden position; index 1: the shown position.</summary>
    public GameObject[] Pos = Array.Empty<GameObject>();

    /// <summary>True from opening until the panel has finished closing.</summary>
    public bool PanelIn;

    /// <summary>The privacy policy shipped with the game, over the consent panel.</summary>
    public GameObject? PrivacyPanel;

    /// <summary>Opens the policy on the web; shown only when an address for it is set.</summary>
    public GameObject? PrivacyLinkBtn;

    /// <summary>Closes the policy: beside the web button, or centred when there is none.</summary>
    public RectTransform? PrivacyCloseBtn;
    public Vector2 PrivacyCloseBeside;

    protected override void Awake()
    {
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (PlayerPrefs.GetInt(SaveKeys.AdSettingFirst, 0) == 1) CustomizePanel();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// The first-run opening, for the home scene's set-up: opens the panel once per device. When
    /// there is no panel yet, nothing is stored, and the next set-up tries again.
    /// </summary>
    public static void OpenOnFirstRun()
    {
        if (PlayerPrefs.GetInt(SaveKeys.AdSettingFirst, 0) != 0) return;
        AdPolicy? policy = instance;
        if (policy is null || policy.IsDestroyed) return;
        policy.OpenPanel();
        PlayerPrefs.SetInt(SaveKeys.AdSettingFirst, 1);
    }

    public virtual void OpenPanel()
    {
        if (PanelIn) return;
        PanelIn = true;
        Ui.Show(BlockBG);
        if (Panel is not null && Pos.Length >= 2) Panel.MoveToSpring(Pos[0], Pos[1], SlideTime, realTime: true);
    }

    public void ClosePanel()
    {
        if (Panel is not null && Pos.Length >= 2) Panel.MoveToSpring(Pos[1], Pos[0], SlideTime, realTime: true);
        // Over a paused hunt game time stands, so a delayed call would wait for the resume.
        if (Time.paused) closeBG();
        else Invoke(nameof(closeBG), LayerCloseDelay);
    }

    public void AcceptPolicy() => Choose(SaveKeys.Personalised);

    public void CancelPolicy() => Choose(SaveKeys.NonPersonalised);

    private void Choose(string consent)
    {
        PlayerPrefs.SetString(SaveKeys.AdTypes, consent);
        CustomizePanel();
        if (Time.paused) ClosePanel();
        else Invoke(nameof(ClosePanel), ChoiceCloseDelay);
    }

    /// <summary>Shows the stored choice: only exactly "PA" reads as accepted.</summary>
    public void CustomizePanel()
    {
        bool accepted = string.Equals(PlayerPrefs.GetString(SaveKeys.AdTypes, SaveKeys.Personalised), SaveKeys.Personalised, StringComparison.Ordinal);
        Look(AcceptBtn, AcceptSpr, accepted ? 1 : 0);
        Look(CancelBtn, CancelSpr, accepted ? 0 : 1);
    }

    public void closeBG()
    {
        PanelIn = false;
        Ui.Hide(BlockBG);
    }

    /// <summary>Shows the policy that comes with the game; the web copy is one more button away, when there is one.</summary>
    public void OpenPrivacyPolicy()
    {
        SoundManager.Instance?.Playonce(SoundManager.ClickClip);
        bool web = GameSettings.IsSet(PolicyLink);
        if (PrivacyLinkBtn is not null) PrivacyLinkBtn.SetActive(web);
        if (PrivacyCloseBtn is not null) PrivacyCloseBtn.anchoredPosition = web ? PrivacyCloseBeside : new Vector2(0f, PrivacyCloseBeside.Y);
        Ui.Show(PrivacyPanel);
    }

    public void ClosePrivacyPolicy()
    {
        SoundManager.Instance?.Playonce(SoundManager.ClickClip);
        Ui.Hide(PrivacyPanel);
    }

    public void OpenPrivacyPolicyPage() => Links.Open(PolicyLink, Links.PrivacyPage);

    private static void Look(GameObject? button, Sprite[] looks, int index)
    {
        if (button is null || index >= looks.Length || looks[index] is null) return;
        button.SetSprite(looks[index], false);
    }
}
