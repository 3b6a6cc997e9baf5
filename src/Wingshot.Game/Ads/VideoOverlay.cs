using System.Globalization;
using Wingshot.Game.Core;
using Wingshot.Game.Interface;

namespace Wingshot.Game.Ads;

/// <summary>
/// The simulated network's video on screen: a full-screen layer over everything, a "Sponsored
/// video" card with a little looping scene (a duck crossing a dusk sky over the water), a progress
/// bar with a countdown to the reward, and a close control that appears after a few seconds. The
/// game is paused while it plays, as a phone pauses for an ad (a hold at 0 on the game's clock), and
/// the cursor is freed by the hunt's capture, which frees it whenever the interface covers the crosshair.
/// </summary>
public class VideoOverlay : Behaviour, IAdVideoOverlay
{
    public const int SortingOrder = 1000;
    public const float PictureWidth = 1120f;
    public const float PictureHeight = 560f;
    public const float BarWidth = 1120f;

    public GameObject? Root;
    public GameObject? CloseBtn;
    public Text? Countdown;
    public Text? EndCard;
    public RectTransform? BarFill;
    public RectTransform? Duck;
    public RectTransform? Sun;
    public RectTransform? Ripple;

    private readonly string[] countdowns = new string[61];
    private int shownSeconds = -1;
    private SimulatedVideo? video;
    // Game time stands while a video plays: one hold of the overlay's own, whatever else holds the clock.
    private ClockHold? stopped;

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        for (int i = 0; i < countdowns.Length; i++)
            countdowns[i] = "Reward in " + i.ToString(CultureInfo.InvariantCulture) + " s";
        Ui.Hide(Root);
    }

    protected override void OnDestroy() => stopped?.Dispose();

    public void Open(SimulatedVideo playing)
    {
        video = playing;
        shownSeconds = -1;
        stopped ??= Time.Hold(0f);
        Ui.Show(Root);
        Refresh(playing);
    }

    public void Refresh(SimulatedVideo playing)
    {
        if (Root is null) return;
        Ui.Show(Root);
        if (CloseBtn is not null && CloseBtn.activeSelf != playing.CanClose) CloseBtn.SetActive(playing.CanClose);
        int left = Math.Min(playing.SecondsLeft, countdowns.Length - 1);
        if (left != shownSeconds)
        {
            shownSeconds = left;
            Ui.Write(Countdown, playing.Watched ? "" : countdowns[left]);
        }
        if (EndCard is not null && EndCard.gameObject.activeSelf != playing.Watched) EndCard.gameObject.SetActive(playing.Watched);
        if (BarFill is not null) BarFill.sizeDelta = new Vector2(BarWidth * playing.Progress, BarFill.sizeDelta.Y);
        Animate(playing.Elapsed);
    }

    public void Close(SimulatedVideo playing)
    {
        if (video != playing) return;
        video = null;
        Ui.Hide(Root);
        stopped?.Dispose();
        stopped = null;
    }

    /// <summary>The close control's button.</summary>
    public void CloseVideo() => video?.Close();

    // The picture: the duck crosses in 2.5 s with a wing-beat bob, the sun rises slowly, a ripple breathes.
    private void Animate(float t)
    {
        if (Duck is not null)
        {
            // Stays inside the picture: there is no clipping, so it wraps before the frame's edge.
            float lap = t / 2.5f % 1f;
            float x = -PictureWidth * 0.5f + 80f + (PictureWidth - 160f) * lap;
            float y = 30f + 25f * Mathf.Sin(t * 1.7f) + 10f * Mathf.Sin(t * 18f);
            Duck.anchoredPosition = new Vector2(x, y);
            float flap = 0.85f + 0.15f * Mathf.Sin(t * 18f);
            Duck.transform.localScale = new Vector3(1f, flap, 1f);
        }
        if (Sun is not null) Sun.anchoredPosition = new Vector2(300f, -40f + 6f * t);
        if (Ripple is not null)
        {
            float s = 1f + 0.08f * Mathf.Sin(t * 3f);
            Ripple.transform.localScale = new Vector3(s, 1f, 1f);
        }
    }

    /// <summary>Builds the overlay (hidden) on its own kept canvas above every other.</summary>
    public static VideoOverlay Build(Transform? parent = null)
    {
        GameObject canvas = UiKit.Canvas("AdVideoCanvas", SortingOrder, parent);
        VideoOverlay overlay = canvas.AddComponent<VideoOverlay>();
        Transform c = canvas.transform;

        GameObject root = UiKit.Group("AdVideo", c);
        overlay.Root = root;
        Image shade = root.AddComponent<Image>();
        shade.color = new Color(0f, 0f, 0f, 0.88f);
        shade.raycastTarget = true;
        root.AddComponent<ModalLayer>();

        GameObject card = UiKit.Panel("AdVideoCard", root.transform, new Vector2(1240f, 860f));
        Transform k = card.transform;

        Image badge = UiKit.Box("SponsoredBadge", k, UiKit.TopLeft, new Vector2(48f, -40f), new Vector2(330f, 64f), Palette.Pill, 32f);
        UiKit.Label("SponsoredLabel", badge.transform, "Sponsored video", UiKit.Center, Vector2.Zero, new Vector2(330f, 64f), 32, Palette.Muted, bold: true);

        // The picture, clipped to its frame by drawing order only: sky, sun, far shore, water, duck.
        GameObject picture = UiKit.Element("AdVideoPicture", k, UiKit.Center, new Vector2(0f, 20f), new Vector2(PictureWidth, PictureHeight));
        Transform p = picture.transform;
        UiKit.Box("Sky", p, UiKit.Top, Vector2.Zero, new Vector2(PictureWidth, PictureHeight * 0.62f), new Color(0.98f, 0.66f, 0.38f, 1f), 24f);
        UiKit.Box("SkyMid", p, UiKit.Top, Vector2.Zero, new Vector2(PictureWidth, PictureHeight * 0.42f), new Color(0.78f, 0.50f, 0.55f, 1f), 24f);
        UiKit.Box("SkyHigh", p, UiKit.Top, Vector2.Zero, new Vector2(PictureWidth, PictureHeight * 0.3f), new Color(0.44f, 0.38f, 0.62f, 1f), 24f);
        Image sun = UiKit.Box("Sun", p, UiKit.Center, new Vector2(300f, -30f), new Vector2(130f, 130f), new Color(1f, 0.88f, 0.52f, 1f), 65f);
        overlay.Sun = sun.GetComponent<RectTransform>();
        UiKit.Box("Shore", p, UiKit.Center, new Vector2(0f, -40f), new Vector2(PictureWidth, 70f), new Color(0.16f, 0.22f, 0.20f, 1f));
        UiKit.Box("Water", p, UiKit.Bottom, Vector2.Zero, new Vector2(PictureWidth, PictureHeight * 0.4f), new Color(0.13f, 0.30f, 0.42f, 1f), 24f);
        Image ripple = UiKit.Box("Ripple", p, UiKit.Bottom, new Vector2(0f, 90f), new Vector2(520f, 12f), new Color(0.98f, 0.72f, 0.45f, 0.55f), 6f);
        overlay.Ripple = ripple.GetComponent<RectTransform>();
        // Where its first lap starts, inside the picture.
        Image duck = UiKit.Icon("Duck", p, Icons.Duck, UiKit.Center, new Vector2(-PictureWidth * 0.5f + 80f, 30f), 120f, new Color(0.10f, 0.12f, 0.14f, 1f));
        overlay.Duck = duck.GetComponent<RectTransform>();
        UiKit.Label("AdTitle", p, "WINGSHOT PRO DECOYS", UiKit.Top, new Vector2(0f, -34f), new Vector2(1000f, 80f), 56, Palette.Ink, bold: true);
        UiKit.Label("AdLine", p, "Hand-painted. Floats true. Fools every drake.", UiKit.Top, new Vector2(0f, -104f), new Vector2(1000f, 50f), 30, Palette.Ink);

        Image bar = UiKit.Box("ProgressBar", k, UiKit.Bottom, new Vector2(0f, 120f), new Vector2(BarWidth, 14f), Palette.Pill, 7f);
        Image fill = UiKit.Box("ProgressFill", bar.transform, UiKit.BottomLeft, Vector2.Zero, new Vector2(0f, 14f), Palette.Accent, 7f);
        overlay.BarFill = fill.GetComponent<RectTransform>();
        overlay.Countdown = UiKit.Label("AdCountdown", k, "", UiKit.Bottom, new Vector2(0f, 40f), new Vector2(600f, 64f), 36, Palette.Ink, bold: true);
        Text earned = UiKit.Label("AdRewardEarned", k, "Reward earned!", UiKit.Bottom, new Vector2(0f, 40f), new Vector2(600f, 64f), 40, Palette.Good, bold: true);
        overlay.EndCard = earned;
        earned.gameObject.SetActive(false);

        Button close = UiKit.Button("AdCloseBtn", k, "X", UiKit.TopRight, new Vector2(-40f, -36f), new Vector2(76f, 76f), Palette.Secondary, fontSize: 40);
        close.isBack = true;
        close.onClick.AddBinding(overlay, nameof(CloseVideo));
        overlay.CloseBtn = close.gameObject;
        overlay.CloseBtn.SetActive(false);

        root.SetActive(false);
        return overlay;
    }
}
