/*
 * Checks script aiming in two halves: how an aim line is parsed into an order, and how a target
 * point becomes view angles. The parsing cases go through InputScript.Parse and look at its steps
 * and log. The angle cases feed the computed yaw and pitch back through the game's own rotation,
 * so both conversions have to agree on their signs.
 */
using Wingshot.Desktop.Scripting;
using Wingshot.Engine;
using Xunit;

namespace Wingshot.Desktop.Tests.Hunt;

public class ScriptAimTests
{
    /// <summary>
    /// Pick words ignore case, the part and the distances may come in either order, and a lone
    /// number is the minimum, leaving the maximum infinite. Other text is a name and may hold
    /// spaces.
    /// </summary>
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
        InputScript.AimOrder a = Assert.Single(script.Steps).Aim;
        Assert.Equal((pick, name, head, min, max), (a.Pick.ToString(), a.Name, a.Head, a.Min, a.Max));
    }

    /// <summary>
    /// The cases are no target, too many numbers, and a minimum above the maximum.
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

    /// <summary>
    /// Yaw is positive towards +X, and pitch is negative looking up: (0, 10, 10) lies 45 degrees up
    /// and gives -45.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0f, 0f)]
    [InlineData(10f, 0f, 0f, 90f, 0f)]
    [InlineData(0f, 10f, 10f, 0f, -45f)]
    [InlineData(-10f, -10f, 0f, -90f, 45f)]
    public void The_view_turns_towards_the_point_and_the_attitude_aims_there(float x, float y, float z, float yaw, float pitch)
    {
        var (gotYaw, gotPitch) = ScriptAim.YawPitchTowards(System.Numerics.Vector3.Zero, new System.Numerics.Vector3(x, y, z));
        Assert.Equal(yaw, gotYaw, 3);
        Assert.Equal(pitch, gotPitch, 3);
        // The game's camera forward for that attitude points at the target.
        var forward = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ,
            Wingshot.Game.Aiming.GyroAim.Rotation(Wingshot.Desktop.Input.MouseGyro.AttitudeFor(gotYaw, gotPitch)));
        var want = System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(x, y, z));
        // Both vectors have unit length, so 1e-3 allows about 0.06 degrees.
        Assert.True(System.Numerics.Vector3.Distance(forward, want) < 1e-3f, $"forward {forward}, wanted {want}");
    }
}
