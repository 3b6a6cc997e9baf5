/*
 * Keeps mouse sensitivity and vertical inversion in step between PlayerPrefs, the settings panel
 * and Input.gyro. Loading checks the stored values, while the slider and toggle handlers change
 * one value and store it. These paths end in ApplyDesktopSettings, so a field written directly
 * reaches the gyro only when that next runs.
 */
using System.Globalization;

namespace Wingshot.Game.Sound;

// The desktop's settings on the same panel: mouse sensitivity and invert Y, kept across runs.
public partial class SoundManager
{
    public const float MinSensitivity = 0.2f;
    public const float MaxSensitivity = 3f;

    public Slider? MouseSlide;
    public Text? InvertYTxt;
    public ToggleRow? InvertYRow;

    public float MouseSensitivity = 1f;
    public bool InvertY;

    /// <summary>Loads the stored desktop settings (a bad stored value is logged and replaced by the default) and applies them.</summary>
    public void CheckDesktopSettings()
    {
        float s = PlayerPrefs.GetFloat(SaveKeys.MouseSensitivity, 1f);
        // NaN passes both range comparisons, hence the finite test. A stored 5 becomes 1 here, not
        // the nearest limit 3.
        if (!float.IsFinite(s) || s < MinSensitivity || s > MaxSensitivity)
        {
            Debug.Log($"Stored {SaveKeys.MouseSensitivity} {s.ToString(CultureInfo.InvariantCulture)} is outside {MinSensitivity.ToString(CultureInfo.InvariantCulture)}..{MaxSensitivity.ToString(CultureInfo.InvariantCulture)}; using 1.");
            s = 1f;
        }
        MouseSensitivity = s;
        InvertY = Flag(SaveKeys.InvertY);
        TakeOverStoredFullScreen();
        // Set without notifying, so that loading does not run the slider's change handler and
        // store the value again.
        MouseSlide?.SetValueWithoutNotify(MouseSensitivity);
        ApplyDesktopSettings();
    }

    private static bool Flag(string key)
    {
        int v = PlayerPrefs.GetInt(key, 0);
        // Any other number, such as 2, reads as false; the stored value is left as it is.
        if (v is 0 or 1) return v == 1;
        Debug.Log($"Stored {key} {v.ToString(CultureInfo.InvariantCulture)} is not 0 or 1; using 0.");
        return false;
    }

    public void AdjustMouseSensitivity(float value)
    {
        // The panel's slider wins over the argument, which counts only when no slider is set.
        MouseSensitivity = Mathf.Clamp(MouseSlide?.value ?? value, MinSensitivity, MaxSensitivity);
        PlayerPrefs.SetFloat(SaveKeys.MouseSensitivity, MouseSensitivity);
        ApplyDesktopSettings();
    }

    public void ToggleInvertY()
    {
        Playonce(ClickClip);
        InvertY = !InvertY;
        PlayerPrefs.SetInt(SaveKeys.InvertY, InvertY ? 1 : 0);
        ApplyDesktopSettings();
    }

    private void ApplyDesktopSettings()
    {
        Gyroscope gyro = Input.gyro;
        gyro.sensitivity = MouseSensitivity;
        gyro.invertY = InvertY;
        Ui.Write(InvertYTxt, InvertY ? "INVERT Y: ON" : "INVERT Y: OFF");
        if (InvertYRow is not null) InvertYRow.On = InvertY;
    }
}
