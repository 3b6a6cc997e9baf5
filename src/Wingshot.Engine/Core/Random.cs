using System.Numerics;

namespace Wingshot.Engine;

/// <summary>The running game's random numbers (seeded by the host's --seed or by a test).</summary>
public static class Random
{

    private static RandomSource Source => Runtime.Require().Rng;

    /// <summary>min ≤ r &lt; max (max excluded); min when max ≤ min.</summary>
    public static int Range(int min, int max) => Source.Range(min, max);

    /// <summary>min ≤ r ≤ max (both included).</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    public static float value => Source.Value();
    public static Vector3 insideUnitSphere => Source.InsideUnitSphere();
    public static Vector3 onUnitSphere => Source.OnUnitSphere();
    public static Vector2 insideUnitCircle => Source.InsideUnitCircle();

    public static void InitState(int seed) => Source.Reseed(seed);
}
