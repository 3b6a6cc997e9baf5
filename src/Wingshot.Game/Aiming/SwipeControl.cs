namespace Wingshot.Game.Aiming;

/// <summary>
/// Turns a single-finger touch into a swipe right, left, up or down, or a tap, when the finger
/// lifts. Each gesture has its own operation, so other behaviour can hang off it; on the desktop
/// the mouse's left button stands in for the finger.
/// </summary>
public class SwipeControl : Behaviour
{
    /// <summary>Where the touch began (z is 0).</summary>
    public Vector3 fp;

    /// <summary>Latest position of the touch (z is 0).</summary>
    public Vector3 lp;

    /// <summary>Least movement in pixels along either screen axis that makes a swipe.</summary>
    public float dragDistance;

    protected override void Start()
    {
        // 15 percent of the screen height, rounded down, fixed for the life of the component.
        dragDistance = Screen.height * 15 / 100;
    }

    protected override void Update()
    {
        if (Input.touchCount != 1) return;
        Touch touch = Input.GetTouch(0);
        Vector3 at = new(touch.position, 0f);
        switch (touch.phase)
        {
            case TouchPhase.Began:
                fp = at;
                lp = at;
                break;
            case TouchPhase.Moved:
                lp = at;
                break;
            case TouchPhase.Ended:
                lp = at;
                Classify();
                break;
        }
    }

    private void Classify()
    {
        float dx = MathF.Abs(lp.X - fp.X), dy = MathF.Abs(lp.Y - fp.Y);
        if (dx > dragDistance || dy > dragDistance)
        {
            if (dx > dy)
            {
                if (lp.X > fp.X) SwipeRight();
                else SwipeLeft();
            }
            else if (lp.Y > fp.Y) SwipeUp();
            else SwipeDown();
        }
        else Tap();
    }

    public virtual void SwipeRight() => Debug.LogDebug("Right");

    public virtual void SwipeLeft() => Debug.LogDebug("Left");

    public virtual void SwipeUp() => Debug.LogDebug("Up");

    public virtual void SwipeDown() => Debug.LogDebug("Down");

    public virtual void Tap() => Debug.LogDebug("Tap");
}
