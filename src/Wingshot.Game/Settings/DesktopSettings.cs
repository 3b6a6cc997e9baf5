using Wingshot.Game.Core;
using Wingshot.Game.Sound;

namespace Wingshot.Game.Settings;

/// <summary>
/// The desktop's settings on the settings panel's pages, on the kept services' object: mouse,
/// vertical and pad sensitivity, invert Y and the bullet cam kept across runs (the CONTROLS page),
/// the display and access options kept in settings.json (DesktopSettings.Display.cs).
/// </summary>
public partial class DesktopSettings : Behaviour
{
    public static DesktopSettings? instance { get => GameSlot<DesktopSettings>.Value; set => GameSlot<DesktopSettings>.Value = value; }

    public const float MinSensitivity = 0.2f;
    public const float MaxSensitivity = 3f;
    public const float MinVertical = 0.5f;
    public const float MaxVertical = 2f;

    public Slider? MouseSlide;
    public Slider? VerticalSlide;
    public Slider? PadSlide;
    public ChoiceRow? BulletCamRow;
    public Text? InvertYTxt;
    public ToggleRow? InvertYRow;

    public float MouseSensitivity = 1f;
    public float VerticalFactor = 1f;
    public float PadSensitivity = 1f;
    public bool InvertY;

    protected override void Awake()
    {
        if (instance is not null && instance != this && !instance.IsDestroyed) return;
        instance = this;
    }

    protected override void Start()
    {
        if (instance == this) CheckDesktopSettings();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Loads the stored desktop settings (a bad stored value is logged and replaced by the default) and applies them.</summary>
    public void CheckDesktopSettings()
    {
        // A stored factor outside its range (or not a number) is read as 1.
        MouseSensitivity = StoredSetting.Float(SaveKeys.MouseSensitivity, MinSensitivity, MaxSensitivity, 1f, SaveKeys.MouseSensitivity);
        VerticalFactor = StoredSetting.Float(SaveKeys.VerticalSensitivity, MinVertical, MaxVertical, 1f, SaveKeys.VerticalSensitivity);
        PadSensitivity = StoredSetting.Float(SaveKeys.PadSensitivity, MinSensitivity, MaxSensitivity, 1f, SaveKeys.PadSensitivity);
        InvertY = StoredSetting.Flag(SaveKeys.InvertY, SaveKeys.InvertY);
        TakeOverStoredFullScreen();
        MouseSlide?.SetValueWithoutNotify(MouseSensitivity);
        VerticalSlide?.SetValueWithoutNotify(VerticalFactor);
        PadSlide?.SetValueWithoutNotify(PadSensitivity);
        BulletCamRow?.Pick((int)StoredChoice.BulletCam);
        ApplyDesktopSettings();
    }

    public void AdjustMouseSensitivity(float value) => Adjust(ref MouseSensitivity, MouseSlide, value, MinSensitivity, MaxSensitivity, SaveKeys.MouseSensitivity);

    public void AdjustVerticalFactor(float value) => Adjust(ref VerticalFactor, VerticalSlide, value, MinVertical, MaxVertical, SaveKeys.VerticalSensitivity);

    public void AdjustPadSensitivity(float value) => Adjust(ref PadSensitivity, PadSlide, value, MinSensitivity, MaxSensitivity, SaveKeys.PadSensitivity);

    // A sensitivity slider moved: the slider's value (or the one given) held to range, kept and in use.
    private void Adjust(ref float factor, Slider? slide, float value, float min, float max, string key)
    {
        factor = Mathf.Clamp(slide?.value ?? value, min, max);
        PlayerPrefs.SetFloat(key, factor);
        ApplyDesktopSettings();
    }

    /// <summary>The BULLET CAM row's pick: 0 full, 1 short, 2 off.</summary>
    public void PickBulletCam(int mode) => StoredChoice.BulletCam = (BulletCamMode)Math.Clamp(mode, 0, 2);

    public void ToggleInvertY()
    {
        SoundManager.Instance?.Playonce(SoundManager.ClickClip);
        InvertY = !InvertY;
        PlayerPrefs.SetInt(SaveKeys.InvertY, InvertY ? 1 : 0);
        ApplyDesktopSettings();
    }

    private void ApplyDesktopSettings()
    {
        Gyroscope gyro = Input.gyro;
        gyro.sensitivity = MouseSensitivity;
        gyro.verticalFactor = VerticalFactor;
        gyro.padSensitivity = PadSensitivity;
        gyro.invertY = InvertY;
        Ui.Write(InvertYTxt, InvertY ? "INVERT Y: ON" : "INVERT Y: OFF");
        if (InvertYRow is not null) InvertYRow.On = InvertY;
    }
}
