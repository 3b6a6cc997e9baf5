namespace Wingshot.Game.Ads;

/// <summary>
/// Keeps a rewarded-video button honest: usable only while a video can be shown, and while none
/// can, dimmed with its caption saying so ("Video not available"). Looks twice a second.
/// </summary>
public class VideoButtonGate : Behaviour
{
    public const string NotAvailable = "Video not available";
    private const float Interval = 0.5f;

    public Button? Target;

    /// <summary>The caption that gives way to <see cref="NotAvailable"/>; the target's own by default.</summary>
    public Text? Caption;

    private string? offer;
    private float nextLook;

    protected override void OnEnable()
    {
        if (Caption is null && Target is not null) Caption = Target.transform.Find("Caption")?.GetComponent<Text>();
        Look();
    }

    protected override void Update()
    {
        if (Time.unscaledTime < nextLook) return;
        Look();
    }

    /// <summary>A video can be shown now.</summary>
    public static bool VideoReady()
    {
        AdmobHandler? ads = AdmobHandler.instance;
        return ads is not null && !ads.IsDestroyed && ads.RewardAvailable();
    }

    /// <summary>Whether the offer still makes sense, video or not (a reward already owned does not).</summary>
    protected virtual bool Wanted() => true;

    private void Look()
    {
        nextLook = Time.unscaledTime + Interval;
        if (Target is null) return;
        bool ready = VideoReady();
        Target.interactable = ready && Wanted();
        if (Caption is null) return;
        offer ??= Caption.text;
        string shown = ready ? offer : NotAvailable;
        if (!ReferenceEquals(Caption.text, shown)) Caption.text = shown;
    }
}
