namespace Wingshot.Game.Interface;

/// <summary>
/// Motion and look helpers for scene objects: slides, scales and turns by tween, placement,
/// canvas-group transparency and input locking, image swaps, animation states, and an int shuffle.
/// Every tween helper applies its immediate step first, then starts one tween on game time.
/// </summary>
public static class ExtensionMethods
{
    // Tweens.

    public static void MoveTo(this GameObject obj, GameObject StartPosition, GameObject EndPosition, float Duration) =>
        obj.MoveTo(StartPosition.transform.position, EndPosition.transform.position, Duration);

    public static void MoveTo(this GameObject obj, Vector3 StartPosition, Vector3 EndPosition, float Duration) =>
        Slide(obj, StartPosition, EndPosition, Duration, EaseType.linear);

    /// <summary>Like MoveTo, overshooting the end and settling: the panels' slide. <paramref name="realTime"/>: on real time, for panels over a paused game.</summary>
    public static void MoveToSpring(this GameObject obj, GameObject StartPosition, GameObject EndPosition, float Duration, bool realTime = false) =>
        obj.MoveToSpring(StartPosition.transform.position, EndPosition.transform.position, Duration, realTime);

    public static void MoveToSpring(this GameObject obj, Vector3 StartPosition, Vector3 EndPosition, float Duration, bool realTime = false) =>
        Slide(obj, StartPosition, EndPosition, Duration, EaseType.spring, realTime);

    private static void Slide(GameObject obj, Vector3 from, Vector3 to, float duration, EaseType ease, bool realTime = false)
    {
        obj.transform.position = from;
        Tween.MoveTo(obj, Tween.Hash("position", to, "easeType", ease, "time", duration, "ignoretimescale", realTime));
    }

    public static void ResetPosition(this GameObject obj, Vector3 Pos, float time) =>
        obj.MoveTo(obj.transform.position, Pos, time);

    /// <summary>Turns about z to <paramref name="EndAngle"/> degrees in <paramref name="Speed"/> seconds.</summary>
    public static void RotateToZ(this GameObject obj, float EndAngle, float Speed) =>
        Tween.RotateTo(obj, Tween.Hash("easeType", EaseType.linear, "time", Speed, "z", EndAngle));

    public static void ScaleTo(this GameObject obj, GameObject StartPosition, GameObject EndPosition, float Duration)
    {
        obj.transform.localScale = StartPosition.transform.localScale;
        Tween.ScaleTo(obj, Tween.Hash("scale", EndPosition.transform.localScale, "easeType", EaseType.linear, "time", Duration));
    }

    /// <summary>Shows the object and springs its x and y scale from start to end; z stays at the start.</summary>
    public static void Popup(this GameObject obj, float StartScale, float EndScale, float Duration)
    {
        obj.SetActive(true);
        obj.transform.localScale = new Vector3(StartScale, StartScale, StartScale);
        Tween.ScaleTo(obj, Tween.Hash("x", EndScale, "y", EndScale, "easeType", EaseType.spring, "time", Duration));
    }

    /// <summary>A pointing-hand hint gliding from start to end again and again.</summary>
    public static void HandGuide(this GameObject obj, GameObject StartPositionObject, GameObject EndPositionObject, float Duration)
    {
        obj.transform.position = StartPositionObject.transform.position;
        obj.SetActive(true);
        Tween.MoveTo(obj, Tween.Hash(
            "position", EndPositionObject.transform.position,
            "easeType", EaseType.linear,
            "time", Duration,
            "loopType", LoopType.loop));
    }

    public static void HideHand(this GameObject obj)
    {
        if (Tween.Count(obj) > 0) Tween.Stop(obj);
        obj.SetActive(false);
    }

    // Placement.

    public static void SetPosition(this GameObject obj, GameObject TargetPosObj) => obj.transform.position = TargetPosObj.transform.position;

    public static void SetPosition(this GameObject obj, Vector3 TargetPosition) => obj.transform.position = TargetPosition;

    public static void SetLocalPosition(this GameObject obj, GameObject TargetPosObj) =>
        obj.transform.localPosition = TargetPosObj.transform.localPosition;

    public static void SetLocalPosition(this GameObject obj, Vector3 TargetPosition) => obj.transform.localPosition = TargetPosition;

    public static Vector3 GetPosition(this GameObject obj) => obj.transform.position;

    public static Vector3 GetLocalPosition(this GameObject obj) => obj.transform.localPosition;

    public static void SetScale(this GameObject obj, float ScaleX, float ScaleY, float ScaleZ) =>
        obj.transform.localScale = new Vector3(ScaleX, ScaleY, ScaleZ);

    public static Vector3 GetScale(this GameObject obj) => obj.transform.localScale;

    /// <summary>The component-wise sum of the objects' local scales.</summary>
    public static Vector3 GetScale(this GameObject[] objs)
    {
        Vector3 sum = Vector3.Zero;
        foreach (GameObject o in objs) sum += o.transform.localScale;
        return sum;
    }

    /// <summary>Distance in the x-y plane (z ignored), as on a screen.</summary>
    public static float GetDistance(this GameObject obj, GameObject Target)
    {
        Vector3 a = obj.transform.position, b = Target.transform.position;
        return new Vector2(a.X - b.X, a.Y - b.Y).Length();
    }

    /// <summary>Places the object where the pointer is, 100 units in front of the main camera.</summary>
    public static void FollowMouse(this GameObject obj)
    {
        Camera? cam = Camera.main;
        if (cam is null) return;
        Vector3 pointer = Input.mousePosition;
        obj.transform.position = CameraProjection.ScreenToWorldPoint(cam, new Vector3(pointer.X, pointer.Y, 100f));
    }

    // Transparency and input.

    public static void SetAlpha(this GameObject obj, float AlphaValue)
    {
        CanvasGroup? group = obj.GetComponent<CanvasGroup>();
        if (group is not null) group.alpha = AlphaValue;
    }

    public static void SetAlpha(this GameObject[] objs, float AlphaValue)
    {
        foreach (GameObject o in objs) o.SetAlpha(AlphaValue);
    }

    public static float GetAlpha(this GameObject obj) => obj.GetComponent<CanvasGroup>()?.alpha ?? 0f;

    /// <summary>The sum (not the mean) of the objects' canvas-group alphas.</summary>
    public static float GetAlpha(this GameObject[] objs)
    {
        float sum = 0f;
        foreach (GameObject o in objs) sum += o.GetAlpha();
        return sum;
    }

    /// <summary>Sets the image's alpha to the start at once, then fades it to the end over game time.</summary>
    public static void FadeTo(this GameObject obj, float StartValue, float EndValue, float time)
    {
        Graphic? graphic = obj.GetComponent<Graphic>();
        if (graphic is null) return;
        graphic.color = graphic.color with { a = StartValue };
        GraphicFade fade = obj.GetComponent<GraphicFade>() ?? obj.AddComponent<GraphicFade>();
        fade.Begin(graphic, StartValue, EndValue, time);
    }

    public static void EnableDrag(this GameObject obj, bool Mode)
    {
        CanvasGroup group = obj.GetComponent<CanvasGroup>() ?? obj.AddComponent<CanvasGroup>();
        group.blocksRaycasts = Mode;
        group.interactable = Mode;
    }

    public static void EnableDrag(this GameObject[] objs, bool Mode)
    {
        foreach (GameObject o in objs) o.EnableDrag(Mode);
    }

    public static void LockWithColor(this GameObject obj, Color Colr)
    {
        obj.EnableDrag(false);
        Image? image = obj.GetComponent<Image>();
        if (image is not null) image.color = Colr;
    }

    /// <summary>Undoes LockWithColor: white again, and taking input again.</summary>
    public static void UnlockWithColor(this GameObject obj)
    {
        obj.EnableDrag(true);
        Image? image = obj.GetComponent<Image>();
        if (image is not null) image.color = Color.white;
    }

    // Looks.

    public static void SetSprite(this GameObject obj, Sprite Sprite, bool Setnative)
    {
        Image? image = obj.GetComponent<Image>();
        if (image is null) return;
        image.sprite = Sprite;
        if (Setnative) image.SetNativeSize();
    }

    /// <summary>Plays an animation state from its start, when the object has an animation controller.</summary>
    public static void Play(this GameObject obj, string ClipName) => obj.GetComponent<Animator>()?.Play(ClipName, 0, 0f);

    /// <summary>Shuffles in place by drawing without replacement: n draws, the j-th from n − j values.</summary>
    public static int[] ShuffleArray(int[] ary)
    {
        int n = ary.Length;
        if (n == 0) return ary;
        var pool = new List<int>(ary);
        for (int j = 0; j < n; j++)
        {
            int k = Random.Range(0, pool.Count);
            ary[j] = pool[k];
            pool.RemoveAt(k);
        }
        return ary;
    }
}
