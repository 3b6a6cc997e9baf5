namespace Wingshot.Game.Hunt;

/// <summary>
/// The two time settings of bullet time. Physics keeps 50 steps per real second in both: the step
/// length follows the time scale.
/// </summary>
public static class BulletTimeClock
{
    public const float SlowScale = 0.3f;
    public const float NormalStep = 0.02f;

    public static bool IsSlow => Time.timeScale != 1f;

    public static void Slow()
    {
        Time.timeScale = SlowScale;
        Time.fixedDeltaTime = Time.timeScale * NormalStep;
    }

    public static void Restore()
    {
        Time.timeScale = 1f;
        Time.fixedDeltaTime = NormalStep;
    }
}
