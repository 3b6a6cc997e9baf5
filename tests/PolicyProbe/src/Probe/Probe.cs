namespace Probe;

/// <summary>Reads the wall clock <b>where game code may not.</summary>
public static class Probe
{
    public static long Stamp() => System.DateTime.Now.Ticks;

    public static int Roll() => System.Random.Shared.Next();
}
