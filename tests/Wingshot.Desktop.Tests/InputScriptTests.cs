/*
 * Parses a script mixing good and bad lines, then advances it by hand with chosen frame numbers
 * and times, collecting the steps it hands back. Plain numbers are due by time and @ numbers by
 * frame, yet steps still run in file order.
 */
using System.Collections.Generic;
using Wingshot.Desktop.Scripting;
using Wingshot.Engine;
using Xunit;

namespace Wingshot.Desktop.Tests;

public class InputScriptTests
{
    [Fact]
    public void Lines_parse_bad_ones_are_logged_and_steps_come_due_in_order()
    {
        var log = new LogBook();
        var script = InputScript.Parse(new[]
        {
            "# warm up",
            "0.5 keydown W",
            "@3 click 640 360   # centre",
            "1.0 keyup w",
            "1.0 press PlayButton",
            "1.2 jump",
            "x key A",
            "2 key Nope",
            "3 quit",
        }, log);

        // Of nine lines one is a comment and three are bad (jump, x and Nope), which leaves five
        // steps.
        Assert.Equal(5, script.Steps.Count);
        Assert.Equal(3, log.Lines.Count);
        Assert.Contains(log.Lines, l => l.Contains("line 6") && l.Contains("unknown command 'jump'"));

        using var host = new Wingshot.Engine.Testing.TestHost();
        var ran = new List<InputScript.Op>();
        script.Advance(0, 0.6, host.Runtime, s => ran.Add(s.Op));
        Assert.Equal(new[] { InputScript.Op.KeyDown }, ran);
        script.Advance(1, 1.1, host.Runtime, s => ran.Add(s.Op)); // the click waits for frame 3; later lines wait behind it
        Assert.Single(ran);
        script.Advance(3, 1.2, host.Runtime, s => ran.Add(s.Op));
        // Reaching frame 3 frees the click and the two steps due at 1.0 behind it, while quit
        // still waits for time 3.
        Assert.Equal(new[] { InputScript.Op.KeyDown, InputScript.Op.Click, InputScript.Op.KeyUp, InputScript.Op.Press }, ran);
        Assert.Equal("PlayButton", script.Steps[3].Text);
    }
}
