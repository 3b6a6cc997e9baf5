using System.Diagnostics;
using System.IO;
using Wingshot.Tests.Shared;
using Xunit;

namespace Wingshot.Engine.Tests.Build;

/// <summary>The build refuses what the game's code may not hold: a banned call, a malformed doc comment.</summary>
public class BuildPolicyTests
{
    [Fact]
    public async System.Threading.Tasks.Task A_banned_call_and_a_malformed_doc_comment_fail_the_build()
    {
        // A probe project under the same rules as the game's code (a folder named src, the shared props).
        string project = Path.Combine(SourceTree.Root(), "tests", "PolicyProbe", "src", "Probe", "Probe.csproj");
        string output = Path.Combine(Path.GetTempPath(), "wingshot-policy-" + System.Guid.NewGuid().ToString("N"));
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { "build", project, "-nologo", "-v", "q", "--artifacts-path", output }) psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        string log = await p.StandardOutput.ReadToEndAsync() + await stderr;
        Assert.True(p.WaitForExit(180_000), "the probe build did not finish");
        try { Directory.Delete(output, true); } catch (IOException) { }

        Assert.NotEqual(0, p.ExitCode);
        Assert.Contains("RS0030", log);  // DateTime.Now is banned
        Assert.Contains("Random.Shared", log); // and so is the shared unseeded random
        Assert.Contains("CS1570", log);  // the doc comment is not well-formed
    }
}
