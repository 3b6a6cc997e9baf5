/*
 * Parses single aim lines through InputScript.Parse and checks the resulting AimOrder, or the log
 * line when the order is refused.
 */
using Xunit;

namespace Wingshot.Engine.Tests.Scripting;

public class AimOrderTests
{
    [Theory]
    [InlineData("@5 aim nearest", "Nearest", "", false, 0f, float.PositiveInfinity)]
    [InlineData("@5 aim FARTHEST head", "Farthest", "", true, 0f, float.PositiveInfinity)]
    [InlineData("@5 aim nearest head 16 100", "Nearest", "", true, 16f, 100f)]
    [InlineData("@5 aim nearest 20 body", "Nearest", "", false, 20f, float.PositiveInfinity)]
    [InlineData("@5 aim Main Camera", "Named", "Main Camera", false, 0f, float.PositiveInfinity)]
    public void Aim_lines_parse(string line, string pick, string name, bool head, float min, float max)
    {
        var log = new LogBook();
        var script = InputScript.Parse(new[] { line }, log);
        Assert.Empty(log.Lines);
        AimOrder a = Assert.Single(script.Steps).Aim;
        // A lone number is the minimum and the maximum stays infinite. Text that is not a known
        // pick becomes a Named target, spaces included.
        Assert.Equal((pick, name, head, min, max), (a.Target.ToString(), a.Name, a.Head, a.Min, a.Max));
    }

    /// <summary>
    /// Refused for having no target, for a third number, and for a minimum of 30 above the maximum
    /// of 10.
    /// </summary>
    [Theory]
    [InlineData("@5 aim")]
    [InlineData("@5 aim nearest 1 2 3")]
    [InlineData("@5 aim nearest 30 10")]
    public void Bad_aim_lines_are_logged_and_skipped(string line)
    {
        var log = new LogBook();
        Assert.Empty(InputScript.Parse(new[] { line }, log).Steps);
        Assert.Contains(log.Lines, l => l.Contains("line 1") && l.Contains("'aim'"));
    }
}
