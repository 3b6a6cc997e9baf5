/*
 * Begin stores the graphic and its two alphas, Update moves the alpha between them in proportion
 * to elapsed scaled time, and Finish sets the exact end value.
 */
namespace Wingshot.Game.Interface;

/// <summary>Fades a UI graphic's alpha over game time (the fade of ExtensionMethods.FadeTo).</summary>
public class GraphicFade : Behaviour
{
    private Graphic? target;
    private float from;
    private float to;
    private float length;
    private float elapsed;
    private bool running;

    public bool IsFading => running;

    /// <summary>
    /// Replaces a fade in progress. The start alpha is not applied here, so the caller sets it
    /// first.
    /// </summary>
    public void Begin(Graphic graphic, float start, float end, float time)
    {
        target = graphic;
        from = start;
        to = end;
        length = MathF.Max(0f, time);
        elapsed = 0f;
        running = true;
        // A zero or negative time ends at once, which keeps Update from dividing by zero.
        if (length == 0f) Finish();
    }

    protected override void Update()
    {
        if (!running || target is null) return;
        elapsed += Time.deltaTime;
        if (elapsed >= length)
        {
            Finish();
            return;
        }
        // Rewrites alpha alone, so a tint changed mid-fade survives; 0.5 s into a 2 s fade from 1
        // to 0 gives 0.75.
        target.color = target.color with { a = Mathf.Lerp(from, to, elapsed / length) };
    }

    private void Finish()
    {
        running = false;
        if (target is not null) target.color = target.color with { a = to };
    }
}
