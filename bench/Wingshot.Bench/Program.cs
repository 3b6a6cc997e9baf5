using BenchmarkDotNet.Running;

namespace Wingshot.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // A quick allocation and timing probe of the free hunt, outside BenchmarkDotNet.
        if (args.Length > 0 && args[0] == "hunt-probe")
        {
            Hunt.HuntProbe.Run(args[1..]);
            return;
        }
        // Data folders for looking at every map in the real window.
        if (args.Length > 0 && args[0] == "look-folders")
        {
            Tools.LookFolders.Run(args[1..]);
            return;
        }
        // How many ducks of a crowd are drawn at each detail tier, and what that hands the driver.
        if (args.Length > 0 && args[0] == "crowd-tiers")
        {
            Tools.CrowdTiers.Run(args[1..]);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
