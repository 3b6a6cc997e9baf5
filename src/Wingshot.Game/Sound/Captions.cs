using Wingshot.Game.Core;

namespace Wingshot.Game.Sound;

/// <summary>
/// On-screen captions for what the game tells by ear (ducks taking off, a duck hit, a reload done,
/// the last ten seconds of a round, a video's reward), when the player switches them on. Each
/// caption sits on a dark backing in a short column under the top of the screen and never reaches
/// the crosshair: where the window is short, fewer lines show. A caption of the same kind replaces
/// the last one (the clock's seconds, a flock taking off) instead of stacking. Lives with the sound service.
/// </summary>
public class Captions : Behaviour
{
    public static Captions? instance { get => GameSlot<Captions>.Value; set => GameSlot<Captions>.Value = value; }

    public const int MaxLines = 3;

    /// <summary>Seconds a caption stays, unless its kind comes again.</summary>
    public const float Shown = 2.5f;

    /// <summary>Reference units from the top of the screen to the first caption (under the score and the round clock).</summary>
    public const float Top = 160f;

    public const float LineHeight = 54f;
    public const float Gap = 8f;
    public const int FontSize = 34;

    /// <summary>The crosshair's half size at 100 %, in reference units, and the room kept clear round it.</summary>
    public const float CrosshairHalf = 44f;
    public const float CrosshairClearance = 16f;

    // Kinds of caption.
    public const string TakeOff = "takeoff";
    public const string Hit = "hit";
    public const string Reload = "reload";
    public const string Countdown = "countdown";
    public const string Reward = "reward";

    public RectTransform[] Backings = Array.Empty<RectTransform>();
    public Text[] Lines = Array.Empty<Text>();

    private readonly string?[] kinds = new string?[MaxLines];
    private readonly string[] texts = new string[MaxLines];
    private readonly float[] left = new float[MaxLines];
    private readonly int[] order = new int[MaxLines];
    private int said;
    private bool changed;

    /// <summary>Shows <paramref name="text"/> for <paramref name="seconds"/> when captions are on; a caption of the same <paramref name="kind"/> is replaced.</summary>
    public static void Say(string kind, string text, float seconds = Shown)
    {
        Captions? c = instance;
        if (c is null || c.IsDestroyed || !GameSettings.current.Access.Captions) return;
        c.Put(kind, text, seconds);
    }

    /// <summary>The captions showing now, top first (tests).</summary>
    public int Showing(string[] into)
    {
        int n = 0;
        for (int i = 0; i < Lines.Length && n < into.Length; i++)
            if (Lines[i].gameObject.activeInHierarchy) into[n++] = Lines[i].text;
        return n;
    }

    protected override void Awake()
    {
        if (instance is null || instance.IsDestroyed) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private void Put(string kind, string text, float seconds)
    {
        int slot = -1;
        for (int i = 0; i < MaxLines && slot < 0; i++)
            if (kinds[i] == kind) slot = i;
        for (int i = 0; i < MaxLines && slot < 0; i++)
            if (kinds[i] is null) slot = i;
        if (slot < 0)
        {
            slot = 0;
            for (int i = 1; i < MaxLines; i++)
                if (order[i] < order[slot]) slot = i;
            order[slot] = ++said;
        }
        else if (kinds[slot] != kind)
        {
            order[slot] = ++said;
        }
        kinds[slot] = kind;
        texts[slot] = text;
        left[slot] = seconds;
        changed = true;
    }

    // Paused games stand still, captions with them; slow motion does not hold them longer.
    protected override void Update()
    {
        bool on = GameSettings.current.Access.Captions;
        float dt = Time.unscaledDeltaTime;
        for (int i = 0; i < MaxLines; i++)
        {
            if (kinds[i] is null) continue;
            left[i] -= dt;
            if (left[i] > 0f && on) continue;
            kinds[i] = null;
            changed = true;
        }
        if (changed || ShortWindowChanged()) Lay();
    }

    private int lastRoom = -1;

    private bool ShortWindowChanged() => Room() != lastRoom;

    /// <summary>Lines that fit between the first line's place and the crosshair in this window.</summary>
    private int Room()
    {
        float canvasHeight = Screen.height / (GetComponent<Canvas>()?.ScaleFor(Screen.width, Screen.height) ?? 1f);
        float crosshair = CrosshairHalf * GameSettings.current.Access.CrosshairSize / 100f;
        float free = canvasHeight * 0.5f - crosshair - CrosshairClearance - Top;
        return Math.Clamp((int)((free + Gap) / (LineHeight + Gap)), 1, MaxLines);
    }

    private void Lay()
    {
        changed = false;
        lastRoom = Room();
        int row = 0;
        // Oldest first, each below the last.
        for (int pass = 0; pass < MaxLines; pass++)
        {
            int next = -1;
            for (int i = 0; i < MaxLines; i++)
                if (kinds[i] is not null && (next < 0 || order[i] < order[next]) && !Placed(i, pass)) next = i;
            if (next < 0) break;
            placed[pass] = next;
            if (row >= lastRoom || row >= Lines.Length) continue;
            Ui.Write(Lines[row], texts[next]);
            RectTransform back = Backings[row];
            back.sizeDelta = new Vector2(60f + texts[next].Length * FontSize * 0.56f, LineHeight);
            back.anchoredPosition = new Vector2(0f, -Top - row * (LineHeight + Gap));
            Ui.Show(back.gameObject);
            row++;
        }
        for (int r = row; r < Backings.Length; r++) Ui.Hide(Backings[r].gameObject);
    }

    private readonly int[] placed = new int[MaxLines];

    private bool Placed(int slot, int upTo)
    {
        for (int p = 0; p < upTo; p++)
            if (placed[p] == slot) return true;
        return false;
    }
}
