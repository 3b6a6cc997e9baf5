using Wingshot.Game.Core;

namespace Wingshot.Game.Hunt;

/// <summary>
/// The player's hand on the bullet view. Once the bullet has left the gun, fire, Space or the
/// pad's A skips to the end: the frames in between still run, only undrawn and at once
/// (<see cref="Time.fastForward"/>), so the kill, score, coins, goals and banner are exactly those
/// of watching it through. "Short" skips the flight and the end of the hold by itself.
/// </summary>
public class BulletCam : Behaviour
{
    public static readonly string[] ModeNames = { "FULL", "SHORT", "OFF" };

    /// <summary>Real seconds of the held close-up a short bullet view still shows after the hit.</summary>
    public const float ShortHold = 0.35f;

    public Hostler? Hunt;

    private bool skipping;
    private float held;

    /// <summary>The player's choice (stored; a bad stored value is logged and read as full).</summary>
    public static BulletCamMode Mode
    {
        get => StoredChoice.BulletCam;
        set => StoredChoice.BulletCam = value;
    }

    /// <summary>Skips the rest of the bullet view, if the bullet has left the gun.</summary>
    public void Skip()
    {
        if (Hunt is null || !Hunt.Bullettime) return;
        Bullet? b = FindObjectOfType<Bullet>();
        if (b is not null && (b.isactive || b.Landed)) skipping = true;
    }

    protected override void Update()
    {
        if (Hunt is null || Hunt.IsDestroyed || !Hunt.Bullettime)
        {
            if (skipping || held > 0f) Time.fastForward = false;
            skipping = false;
            held = 0f;
            return;
        }
        if (!Time.paused && (Input.GetKeyDown(KeyCode.Space) || Input.pad.GetButtonDown(PadButton.A)))
        {
            Input.Use(KeyCode.Space);
            Input.Use(PadButton.A);
            Skip();
        }
        Bullet? b = FindObjectOfType<Bullet>();
        if (b is not null && b.Landed && !Time.paused) held += Time.unscaledDeltaTime;
        bool auto = Mode == BulletCamMode.Short && (b is null || !b.Pan || held > ShortHold);
        // A paused hunt stands still: nothing to run ahead through until it goes on.
        Time.fastForward = (skipping || auto) && !Time.paused;
    }

    protected override void OnDisable()
    {
        if (skipping || held > 0f) Time.fastForward = false;
        skipping = false;
    }
}
