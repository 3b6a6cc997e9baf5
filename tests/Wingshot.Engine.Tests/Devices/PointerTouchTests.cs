using System.Collections.Generic;
using System.Linq;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Engine.Tests.Devices;

/// <summary>The desktop's touch stand-in: the left button as one finger, whatever falls between two frames.</summary>
public class PointerTouchTests
{
    // What each frame sees of finger 0 ("-" for no touch), for the button fed before each frame:
    // "d" down, "u" up, "du" down and up again between two frames, "ud" up and down again, "" nothing.
    [Theory]
    [InlineData("d,,u,", "Began,Stationary,Ended,-")]
    [InlineData("du,,", "Began,Ended,-")]           // a click within one frame: pressed, then let go
    [InlineData("du,du,", "Began,Began,Ended")]      // two quick clicks, one a frame
    [InlineData("d,ud,u,", "Began,Began,Ended,-")]  // let go and pressed again: a new touch
    public void Every_fed_press_is_a_touch_that_ends(string feeds, string phases)
    {
        using var host = new TestHost();
        host.Input.PointerIsTouch = true;
        var seen = new List<string>();
        foreach (string feed in feeds.Split(','))
        {
            foreach (char c in feed) host.Input.SetButton(0, c == 'd');
            host.Step();
            IReadOnlyList<Touch> touches = host.Input.Touches;
            seen.Add(touches.Count == 0 ? "-" : string.Join("+", touches.Select(t => t.phase.ToString())));
        }
        Assert.Equal(phases, string.Join(",", seen));
    }
}
