using System;
using System.Diagnostics;
using System.IO;
using System.Threading.Tasks;
using Xunit;

namespace Wingshot.Engine.Tests.Storage;

/// <summary>Puts something other than a file where the game expects one: a FIFO, a folder or a link out.</summary>
internal static class PlantedFiles
{
    public static void Plant(string path, string what, string outside)
    {
        switch (what)
        {
            case "fifo":
                using (var p = Process.Start("mkfifo", path)) p.WaitForExit();
                Assert.True(File.Exists(path) || FileKind.Of(path) != EntryKind.Missing, "mkfifo failed");
                break;
            case "folder":
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case "link":
                File.CreateSymbolicLink(path, outside);
                break;
        }
    }

    /// <summary>Sets or clears the immutable flag (chattr: not even root may change the file); false where that cannot be done.</summary>
    public static bool SetImmutable(string path, bool on)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("chattr", new[] { on ? "+i" : "-i", path }) { RedirectStandardError = true, UseShellExecute = false })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>Runs <paramref name="work"/> and fails the test if it does not end within ten seconds (a hang).</summary>
    public static T InTime<T>(Func<T> work, string what)
    {
        var task = Task.Run(work);
        Assert.True(task.Wait(TimeSpan.FromSeconds(10)), what + " hung");
        return task.Result;
    }
}
