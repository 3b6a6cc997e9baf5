/*
 * Carries references from the interface's builder to the code that runs the hunt, with no
 * behaviour of its own. HuntRig.Build receives a filled instance from HuntHud.Build and passes it
 * to each gun; its Wire step then copies references into the controller and binds button clicks to
 * controller methods by name. The null! initialisers only quiet the compiler, so a reference left
 * unset is still null when it is used.
 */
using Wingshot.Game.Hunt;

namespace Wingshot.Game.Prefabs;

/// <summary>Every interface object of a hunt scene that its controllers show, hide and write.</summary>
public sealed class HuntUi
{
    // The play interface (hidden during bullet time).
    public GameObject CanvasUI = null!;
    public GameObject AmmoArea = null!;
    public Image CrossHair = null!;
    public HitFeedback HitFeedback = null!;
    public Text DuckScoreTxt = null!;
    public Text CoinTxt = null!;
    public Text modeTxt = null!;
    public Button ModeButton = null!;
    /// <summary>
    /// Held as an object, yet Wire takes a Button component from it to bind EnableReload, so it
    /// must carry one.
    /// </summary>
    public GameObject ReloadButton = null!;
    public GameObject ReloadTxtobj = null!;
    /// <summary>
    /// Declared nullable, unlike its neighbours, and handed to HudLook unchecked, so readers must
    /// allow for null.
    /// </summary>
    public Slider? ReloadBar;
    public Text TimerTxt = null!;
    public Text RoundTxt = null!;
    /// <summary>
    /// Needs a parent, whose RectTransform Wire takes as the hint's backdrop.
    /// </summary>
    public Text ControlsTxt = null!;

    // Panels and what they show.
    public GameObject BlackBG = null!;
    public GameObject HeadshotCanvas = null!;
    /// <summary>
    /// Must keep a child named "Title" with a Text, which Wire sets to "MISSION" in mission mode.
    /// </summary>
    public GameObject TargetPanel = null!;
    public Text LevelIDtxt = null!;
    public Text MissionTypeTxt = null!;
    public Text MissionTargetTxt = null!;
    public Text BulletGivenTxt = null!;
    public Button TargetPlayButton = null!;
    public Button TargetHomeButton = null!;

    public GameObject MissionSucessPanel = null!;
    public Text SuccessDuckScoreTxt = null!;
    public Text SuccessBulletsTxt = null!;
    public Text SuccessCoinsTxt = null!;
    public Button NextButton = null!;
    public Button SuccessHomeButton = null!;
    public Button SuccessLevelsButton = null!;

    public GameObject MissionFailedPanel = null!;
    public Text MissionDuckScoreTxt = null!;
    public Text MissionCoinsTxt = null!;
    public Button RetryButton = null!;
    public Button ExtraAmmoButton = null!;
    public Button FailedHomeButton = null!;
    public Button FailedLevelsButton = null!;

    public GameObject MissShotPanel = null!;
    public Button RetryBirdShotButton = null!;

    public GameObject TimeTargetPanel = null!;
    public Text DuckTargetTime = null!;
    public Text DuckTargetsGiven = null!;
    public Text BonusCoinsTxt = null!;
    public Button TimeOkayButton = null!;
    public Button TimeAutoReloadButton = null!;

    public GameObject TimeMissionPanel = null!;
    public GameObject TimeMissionSucessTxt = null!;
    public GameObject TimeMissionFailureTxt = null!;
    public Text TimeDuckScore = null!;
    public Text TimeCoins = null!;
    public Button TimeRetryButton = null!;
    public Button TimeBackButton = null!;

    public GameObject InfoPanel = null!;
    public Button InfoCloseButton = null!;
}
