namespace Wingshot.Game.Sound;

/// <summary>
/// The game's one sound service and its settings panel. Lives for the whole run: the first copy
/// becomes <see cref="Instance"/> and survives scene loads; a copy arriving with a later scene
/// removes itself. Music, effects and the duck's death each have their own source; effects and gun
/// shots share one, so a new one cuts the last.
/// </summary>
public partial class SoundManager : Behaviour
{
    public static SoundManager? Instance { get => GameSlot<SoundManager>.Value; set => GameSlot<SoundManager>.Value = value; }

    // Music tracks.
    public const int HomeMusic = 0;
    public const int HuntMusic = 1;

    // Effects.
    public const int TargetShotClip = 0;
    public const int ReloadClip = 1;
    public const int DeathClip = 2;
    public const int ClickClip = 3;

    public const float PanelSlideTime = 0.5f;

    public GameObject? SettingBtn;
    public GameObject? SettingPanel;
    public GameObject? BlackBg;
    public GameObject? HomeBtn;
    public GameObject? AdpolicyBtn;
    public Slider? MusicSlide;
    public Slider? SfxSlide;

    /// <summary>The panel's tab strip and pages (GENERAL, CONTROLS, DISPLAY, ACCESS).</summary>
    public SettingsTabs? Tabs;

    /// <summary>Entry 0: the panel's shown position; entry 1: its hidden position.</summary>
    public GameObject[] PanelPos = Array.Empty<GameObject>();

    public AudioSource? Sound;
    public AudioSource? deadsound;
    public AudioSource? BGM;
    public AudioClip[] BgmList = Array.Empty<AudioClip>();
    public AudioClip[] Soundings = Array.Empty<AudioClip>();
    public AudioClip[] ShotSound = Array.Empty<AudioClip>();

    /// <summary>One sound bed per map (played by the map itself, under the music).</summary>
    public AudioClip[] AmbientBeds = Array.Empty<AudioClip>();

    public float MusicVolume = 1f;
    public float SfxVolume = 1f;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this && !Instance.IsDestroyed)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
        SceneManager.sceneUnloading += closeOnUnload ??= SceneUnloading;
        listening = true;
        // Until the stored volumes are loaded, the sources keep their own.
        if (BGM is not null) MusicVolume = BGM.volume;
        if (Sound is not null) SfxVolume = Sound.volume;
    }

    protected override void Start()
    {
        if (Instance != this) return;
        CheckVolumes();
        CheckDesktopSettings();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (listening && closeOnUnload is not null) SceneManager.sceneUnloading -= closeOnUnload;
        listening = false;
    }

    private bool listening;
    private Action<Scene>? closeOnUnload;

    // The panel lives on across loads, but an open one belongs to the scene it was opened in:
    // leaving that scene any other way than its own buttons (the Back key, a result panel, a
    // delayed load) puts it away at once, so the next scene does not start under it.
    private void SceneUnloading(Scene leaving)
    {
        if (BlackBg is null || !BlackBg.activeSelf) return;
        Ui.Hide(BlackBg);
        if (Keys is { IsOpen: true }) Ui.Hide(Keys.Layer);
        if (SettingPanel is null || PanelPos.Length < 2) return;
        Tween.Stop(SettingPanel);
        SettingPanel.transform.position = PanelPos[1].transform.position;
    }

    public void PlayBgm(int BgmID) => Play(BGM, BgmList, BgmID, "music track");

    public void Playonce(int soundID) => Play(Sound, Soundings, soundID, "effect");

    public void ShootSound(int soundID) => Play(Sound, ShotSound, soundID, "gun shot");

    public void dead()
    {
        Play(deadsound, Soundings, DeathClip, "effect");
        Captions.Say(Captions.Hit, "[Duck hit]");
    }

    private void Play(AudioSource? source, AudioClip[] table, int index, string what)
    {
        if (source is null) return;
        if (index < 0 || index >= table.Length || table[index] is null)
        {
            Debug.LogWarning($"SoundManager has no {what} {index}; nothing is played.");
            return;
        }
        source.clip = table[index];
        source.Play();
    }

    // The panel slides on real time: it opens over a paused hunt, where game time stands.
    public void OpenSettingPanel()
    {
        Ui.Show(BlackBg);
        // HOME leads home from a hunt; on the home screen there is nowhere to go back to.
        HomeBtn?.SetActive(SceneManager.GetActiveScene().name != SceneNames.Home);
        Playonce(ClickClip);
        PauseMenu.current?.HoldForSettings();
        if (SettingPanel is not null && PanelPos.Length >= 2)
            SettingPanel.MoveToSpring(PanelPos[1], PanelPos[0], PanelSlideTime, realTime: true);
    }

    public void CloseSettingPanel()
    {
        Ui.Hide(BlackBg);
        if (Keys is { IsOpen: true }) Ui.Hide(Keys.Layer);
        if (SettingPanel is not null && PanelPos.Length >= 2)
            SettingPanel.MoveToSpring(PanelPos[0], PanelPos[1], PanelSlideTime, realTime: true);
        PauseMenu.current?.SettingsClosed();
    }

    public void BackToHome()
    {
        CloseSettingPanel();
        SceneManager.LoadScene(SceneNames.Home);
    }

    public void AdPolicyClick() => AdPolicy.instance?.OpenPanel();

    public void AdjustMusicVolume(Slider slide) => SetVolume(SaveKeys.MusicVolume, ref MusicVolume, slide.value);

    public void AdjustSfxVolume(Slider slide) => SetVolume(SaveKeys.SfxVolume, ref SfxVolume, slide.value);

    // A slider bound by name hands over its new value rather than itself; the panel's slider, when
    // there is one, is what the player moved.
    public void AdjustMusicVolume(float value) => SetVolume(SaveKeys.MusicVolume, ref MusicVolume, MusicSlide?.value ?? value);

    public void AdjustSfxVolume(float value) => SetVolume(SaveKeys.SfxVolume, ref SfxVolume, SfxSlide?.value ?? value);

    private void SetVolume(string key, ref float volume, float value)
    {
        volume = value;
        PlayerPrefs.SetFloat(key, volume);
        RefreshVolumes();
    }

    public void RefreshVolumes()
    {
        if (BGM is not null) BGM.volume = MusicVolume;
        if (Sound is not null) Sound.volume = SfxVolume;
        if (deadsound is not null) deadsound.volume = SfxVolume;
    }

    /// <summary>Loads the stored volumes (the sliders' maxima on a fresh install) onto sliders and sources.</summary>
    public void CheckVolumes()
    {
        MusicVolume = Stored(SaveKeys.MusicVolume, MusicSlide);
        SfxVolume = Stored(SaveKeys.SfxVolume, SfxSlide);
        MusicSlide?.SetValueWithoutNotify(MusicVolume);
        SfxSlide?.SetValueWithoutNotify(SfxVolume);
        RefreshVolumes();
    }

    // A damaged value falls back to the slider's maximum; any other is kept within the slider's range.
    private static float Stored(string key, Slider? slide) => slide is null
        ? StoredSetting.Float(key, 0f, float.MaxValue, 1f, key, clamp: true)
        : StoredSetting.Float(key, slide.minValue, slide.maxValue, slide.maxValue, key, clamp: true);
}
