using Wingshot.Game.Core;

namespace Wingshot.Game.Sound;

/// <summary>
/// The game's one sound service. Lives for the whole run: the first copy
/// becomes <see cref="Instance"/> and survives scene loads; a copy arriving with a later scene
/// removes itself. Music, effects and the duck's death each have their own source; effects and gun
/// shots share one, so a new one cuts the last.
/// </summary>
public class SoundManager : Behaviour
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

    public Slider? MusicSlide;
    public Slider? SfxSlide;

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
        // Until the stored volumes are loaded, the sources keep their own.
        if (BGM is not null) MusicVolume = BGM.volume;
        if (Sound is not null) SfxVolume = Sound.volume;
    }

    protected override void Start()
    {
        if (Instance != this) return;
        CheckVolumes();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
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
