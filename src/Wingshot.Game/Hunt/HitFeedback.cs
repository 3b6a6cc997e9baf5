namespace Wingshot.Game.Hunt;

/// <summary>
/// What tells the player a shot landed: a hit marker flashing round the crosshair, and for a kill a
/// "+1" and a "+5 coins" that pop up where the duck died and fly to the score and coin counters.
/// The marker and the pop-ups are made with the interface and only shown and hidden here (a small
/// pool of pop-ups, the oldest reused). Real time drives them, so bullet time does not stall them.
/// </summary>
public class HitFeedback : Behaviour
{
    public const float MarkerTime = 0.22f;
    public const float PopupTime = 1.1f;

    /// <summary>Of a pop-up's life, the share it spends rising in place before it flies to its counter.</summary>
    public const float PopupHold = 0.3f;

    public Image? Marker;
    public KillPopup[] Popups = System.Array.Empty<KillPopup>();

    /// <summary>Where the counters are: anchor (0..1 of the interface) and offset in reference units.</summary>
    public Vector2 ScoreAnchor = new(0f, 1f), ScoreOffset = new(185f, -90f);
    public Vector2 CoinAnchor = new(0f, 1f), CoinOffset = new(495f, -90f);

    private float markerLeft;
    private int nextPopup;

    public bool MarkerShowing => Marker is not null && Marker.gameObject.activeSelf;

    /// <summary>The shot struck a live duck.</summary>
    public void Hit()
    {
        if (Marker is null) return;
        markerLeft = MarkerTime;
        Marker.gameObject.SetActive(true);
        Pose(Marker, 0f);
    }

    /// <summary>A duck died at <paramref name="world"/>: a pop-up starts there (seen through the hunt camera).</summary>
    public void Kill(Vector3 world)
    {
        if (Popups.Length == 0) return;
        Vector2 at = new(0.5f, 0.5f);
        Camera? cam = FindObjectOfType<Hostler>()?.Cam?.GetComponent<Camera>();
        if (cam is not null)
        {
            Vector3 v = cam.WorldToViewportPoint(world);
            // Behind the camera or off screen (a kill seen from the bullet), it starts at the crosshair.
            if (v.Z > 0f && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f) at = new Vector2(v.X, v.Y);
        }
        KillPopup p = Popups[nextPopup];
        nextPopup = (nextPopup + 1) % Popups.Length;
        p.Begin(at, this);
    }

    protected override void Update()
    {
        if (Marker is null || markerLeft <= 0f) return;
        markerLeft -= Time.unscaledDeltaTime;
        if (markerLeft <= 0f)
        {
            Marker.gameObject.SetActive(false);
            return;
        }
        Pose(Marker, 1f - markerLeft / MarkerTime);
    }

    // Snaps out a little and fades.
    private static void Pose(Image marker, float t)
    {
        float s = 0.85f + 0.3f * Mathf.Clamp01(t * 3f);
        marker.transform.localScale = new Vector3(s, s, 1f);
        marker.SetAlpha(t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f);
    }
}

/// <summary>One kill's "+1" and "+5 coins": each rises from the kill, then flies into its counter and fades.</summary>
public class KillPopup : Behaviour
{
    public Text? Score;
    public Text? Coins;

    private float age = -1f;
    private Vector2 from;
    private HitFeedback? owner;

    public bool Showing => age >= 0f;

    public void Begin(Vector2 viewport, HitFeedback feedback)
    {
        from = viewport;
        owner = feedback;
        age = 0f;
        gameObject.SetActive(true);
        Place(0f);
    }

    protected override void Update()
    {
        if (age < 0f) return;
        age += Time.unscaledDeltaTime;
        if (age >= HitFeedback.PopupTime)
        {
            age = -1f;
            gameObject.SetActive(false);
            return;
        }
        Place(age / HitFeedback.PopupTime);
    }

    private void Place(float t)
    {
        if (owner is null) return;
        // Above the kill, so the splash below stays in sight.
        Move(Score, t, owner.ScoreAnchor, owner.ScoreOffset, new Vector2(-60f, 150f));
        Move(Coins, t, owner.CoinAnchor, owner.CoinOffset, new Vector2(80f, 100f));
    }

    private void Move(Text? label, float t, Vector2 anchor, Vector2 offset, Vector2 lift)
    {
        if (label is null) return;
        RectTransform? rt = label.GetComponent<RectTransform>();
        if (rt is null) return;
        float hold = HitFeedback.PopupHold;
        Vector2 a, o;
        float scale, alpha;
        if (t < hold)
        {
            // Pop: grow past full size and settle while rising a little from the kill.
            float k = t / hold;
            a = from;
            o = lift * (0.6f + 0.4f * (1f - (1f - k) * (1f - k)));
            scale = k < 0.4f ? 0.5f + 1.5f * k : 1.1f - 0.1f * (k - 0.4f) / 0.6f;
            alpha = 1f;
        }
        else
        {
            // Fly: ease in towards the counter, shrinking and fading on arrival.
            float k = (t - hold) / (1f - hold);
            float e = k * k;
            a = Vector2.Lerp(from, anchor, e);
            o = Vector2.Lerp(lift, offset, e);
            scale = 1f - 0.45f * e;
            alpha = k < 0.7f ? 1f : 1f - (k - 0.7f) / 0.3f;
        }
        rt.anchorMin = rt.anchorMax = a;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = o;
        label.transform.localScale = new Vector3(scale, scale, 1f);
        label.SetAlpha(alpha);
    }
}
