using System;

namespace Wingshot.Game.Tests.Ads;

internal static class RealWait
{
    /// <summary>Steps frames while real time passes (HTTP answers take real time), until the condition holds.</summary>
    public static bool StepUntilReal(this Wingshot.Engine.Testing.TestHost host, Func<bool> condition, double maxSeconds = 8)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > maxSeconds) return false;
            host.Step();
            System.Threading.Thread.Sleep(2);
        }
        return true;
    }
}
