using Wingshot.Game.Core;

namespace Wingshot.Game.Interface;

/// <summary>
/// The frame-rate counter in the top-left corner: the frames of the last half second of real time.
/// Shown when the player's setting says so; its key (F3 unless rebound) switches the setting.
/// </summary>
public class FpsCounter : Behaviour
{
    /// <summary>Real seconds each reading covers.</summary>
    public const float Period = 0.5f;

    public Text? Label;

    private double since = -1;
    private int frames;
    private int shown = -1;

    // Whole numbers up to this are written from a table made once (no text made per reading).
    private static readonly string[] Readings = MakeReadings(1000);

    private static string[] MakeReadings(int n)
    {
        var r = new string[n + 1];
        for (int i = 0; i <= n; i++) r[i] = Ui.Num(i) + " FPS";
        return r;
    }

    protected override void Update()
    {
        KeyCode key = BoundKeys.Of(GameAction.FpsCounter);
        DisplaySettings d = GameSettings.current.Display;
        if (key != KeyCode.None && Input.GetKeyDown(key))
        {
            Input.Use(key);
            d = d with { FpsCounter = !d.FpsCounter };
            GameSettings.Change(d);
        }
        if (Label is null) return;
        if (Label.gameObject.activeSelf != d.FpsCounter)
        {
            Label.gameObject.SetActive(d.FpsCounter);
            since = -1;
        }
        if (!d.FpsCounter) return;

        double now = Time.realtimeSinceStartup;
        if (since < 0)
        {
            since = now;
            frames = 0;
            return;
        }
        frames++;
        if (now - since < Period) return;
        int fps = (int)Math.Round(frames / (now - since));
        since = now;
        frames = 0;
        if (fps == shown) return;
        shown = fps;
        Label.text = Readings[Math.Clamp(fps, 0, Readings.Length - 1)];
    }
}
