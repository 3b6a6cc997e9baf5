using Wingshot.Game.Ads;
using Wingshot.Game.Content;
using Wingshot.Game.Core;
using Wingshot.Game.Settings;
using Wingshot.Game.Sound;

namespace Wingshot.Game.Home;

/// <summary>
/// The home screen: the weapon catalogue with its stat bars, selection and upgrades
/// (HomeManager.Weapons), weapon unlocks by coins or a video (HomeManager.Unlocks), the map choice
/// and the start of the three play modes (HomeManager.Play). Everything it keeps between visits is
/// in the saved progress; the records start from the scene's values on every load.
/// </summary>
public partial class HomeManager : Behaviour
{
    // Weapon catalogue.
    public WeaponData[] weaponDatas = Array.Empty<WeaponData>();
    public int[] UpgradeCoinsNeeded = Array.Empty<int>();
    public int currentGunID;
    public int CurrentCoinInventory;
    public int LevelUpgradeCount;
    public GameObject[] GunArray = Array.Empty<GameObject>();
    public GameObject[] GunIcons = Array.Empty<GameObject>();
    public Sprite[] SelectedIcon = Array.Empty<Sprite>();
    public Text? weaponName;
    public Slider[] WeaponSpecSlide = Array.Empty<Slider>();
    public Text? RangeTxt;
    public Text? AcurracyTxt;
    public Text? ReloadTimeTxt;
    public Text? CoinsNeededTxt;
    public Text? CurrentCoins;
    public Text? DisplayCoins;
    public Text? DisplayScore;
    public GameObject? UpgradeBtn;
    public Sprite[] NotUpdatable = Array.Empty<Sprite>();
    public GameObject? slectBtn;
    public GameObject[] WeaponUnlockBtn = Array.Empty<GameObject>();

    // Home screen extras: the level of the shown weapon, and a badge on the weapon taken to the hunt.
    public Text? LevelTxt;
    public GameObject? SelectedBadge;

    // Weapon panel.
    public GameObject? MainCanvas;
    public GameObject? WeaponPanel;
    public GameObject? WeaponCamera;
    public GameObject? MenuBLackBg;
    public GameObject? InnerCloseBtn;
    public GameObject? PanelCloseBtn;
    public GameObject? temobj1;

    // Unlocks.
    public int[] WeaponLockCoins = Array.Empty<int>();

    // Maps.
    public GameObject? MapSelectionPanel;
    public GameObject? BlackBg;
    public GameObject[] Tags = Array.Empty<GameObject>();
    public GameObject? MapAdBlockImage;

    /// <summary>Maps below this index are the first set; the rest wait for the map video.</summary>
    public int MapSetSize = StoredChoice.FirstMapSet;

    /// <summary>Shows the chosen map's name on the home screen (optional).</summary>
    public Text? MapNameTxt;
    public string[] MapNames = Array.Empty<string>();

    public const float SpecTweenTime = 0.5f;

    protected override void Awake() => MakeRewardHandlers();

    protected override void Start()
    {
        if (PlayerPrefs.GetInt(SaveKeys.Weapon0, 0) == 1) Ui.Hide(At(WeaponUnlockBtn, 0));
        if (PlayerPrefs.GetInt(SaveKeys.WeaponUnlocked(0), 0) == 1) Ui.Hide(At(WeaponUnlockBtn, 1));
        if (PlayerPrefs.GetInt(SaveKeys.WeaponUnlocked(1), 0) == 1) Ui.Hide(At(WeaponUnlockBtn, 2));

        SoundManager? sound = SoundManager.Instance;
        if (sound is not null)
        {
            Ui.Show(SettingsPanel.instance?.SettingBtn);
            sound.PlayBgm(SoundManager.HomeMusic);
        }

        Ui.Write(DisplayScore, PlayerPrefs.GetInt(SaveKeys.DuckScore, 0));
        Ui.Write(DisplayCoins, PlayerPrefs.GetInt(SaveKeys.Coin, 0));

        currentGunID = StoredChoice.Weapon(weaponDatas.Length);
        CurrentCoinInventory = PlayerPrefs.GetInt(SaveKeys.Coin, 0);
        Ui.Write(CurrentCoins, CurrentCoinInventory);
        Ui.Hide(slectBtn);
        ShowMapName();

        if (weaponDatas.Length > 0) GunToggle(currentGunID);
        FirstRunConsent();
    }

    /// <summary>The consent panel opens by itself the first time the home screen is set up with one.</summary>
    private static void FirstRunConsent() => AdPolicy.OpenOnFirstRun();

    private static void Click() => SoundManager.Instance?.Playonce(SoundManager.ClickClip);

    private static T? At<T>(T[] array, int index) where T : class =>
        index >= 0 && index < array.Length ? array[index] : null;

    private void ShowCoins()
    {
        Ui.Write(DisplayCoins, CurrentCoinInventory);
        Ui.Write(CurrentCoins, CurrentCoinInventory);
    }
}
