using System;
using System.IO;
using Wingshot.Engine.Tests.Storage;
using Xunit;

namespace Wingshot.Engine.Tests.Scripting;

/// <summary>A script named on the command line is read only when it is a file of a sane size, as a stream.</summary>
public class ScriptFileTests
{
    [Theory]
    // what stands at the name, null when it plays, else what the refusal says
    [InlineData("script", null)]
    [InlineData("link to a script", null)]
    [InlineData("fifo", "not a file")]
    [InlineData("link to /dev/zero", "not a file")]
    [InlineData("folder", "not a file")]
    [InlineData("huge", "too large")]
    public void Only_a_file_of_a_sane_size_is_read(string what, string? refused)
    {
        if (OperatingSystem.IsWindows() && what is not ("script" or "huge" or "folder")) return;
        using var dir = new TempFolder();
        string path = dir.File("run.txt");
        string real = dir.File("real.txt");
        File.WriteAllText(real, "@2 key Escape\n@4 quit\n");
        switch (what)
        {
            case "script": File.Copy(real, path); break;
            case "link to a script": File.CreateSymbolicLink(path, real); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "huge":
                using (var f = new FileStream(path, FileMode.CreateNew)) f.SetLength(8L << 30); // sparse: nothing on disk
                break;
            default: PlantedFiles.Plant(path, what, ""); break;
        }

        var log = new LogBook();
        (InputScript? script, string? problem) = PlantedFiles.InTime(() => (InputScript.TryLoad(path, log, out string? p), p), "reading the script");

        if (refused is null)
        {
            Assert.Null(problem);
            Assert.Equal(2, script!.Steps.Count);
            return;
        }
        Assert.Null(script);
        Assert.Contains(refused, problem);
        Assert.Contains("run.txt", problem);
    }
}
