/*
 * Checks how SwipeControl turns touches into one of five gesture words, read back from the host's
 * log. A test builds the control on a host with a fixed screen height, feeds touch phases or mouse
 * input one frame at a time, then compares the gesture words logged. Feeding and stepping
 * alternate because the control sees input only when a frame runs.
 */
using System.Collections.Generic;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Aiming;

public class SwipeTests
{
    private static readonly HashSet<string> Gestures = new() { "Right", "Left", "Up", "Down", "Tap" };

    /// <summary>
    /// Keeps only the gesture words, in log order and with repeats, so comparing with a one-item
    /// array also proves that the gesture was logged just once.
    /// </summary>
    private static List<string> GesturesLogged(TestHost host)
    {
        var list = new List<string>();
        foreach (string l in host.Logs) if (Gestures.Contains(l)) list.Add(l);
        return list;
    }

    /// <summary>
    /// The height is set before the control is added and stepped, so that the drag distance it
    /// works out comes from this height. At the default of 1080 it is 162.
    /// </summary>
    private static SwipeControl Make(TestHost host, int screenHeight = 1080)
    {
        host.Runtime.ScreenHeight = screenHeight;
        SwipeControl swipe = host.Add<SwipeControl>("Swipe");
        host.Step();
        return swipe;
    }

    private static void Touch(TestHost host, Vector2 at, TouchPhase phase)
    {
        host.Input.FeedTouch(0, at, phase);
        host.Step();
    }

    [Theory]
    [InlineData(1080, 162f)]
    [InlineData(1079, 161f)]
    [InlineData(720, 108f)]
    public void The_swipe_distance_is_15_percent_of_the_screen_height_rounded_down(int height, float expected)
    {
        // The odd height shows the rounding: 1079 * 0.15 is 161.85, which must give 161 and not
        // 162.
        using var host = new TestHost();
        Assert.Equal(expected, Make(host, height).dragDistance);
    }

    [Theory]
    [InlineData(162f, 0f, "Tap")]
    [InlineData(163f, 0f, "Right")]
    [InlineData(-163f, 0f, "Left")]
    [InlineData(0f, 163f, "Up")]
    [InlineData(0f, -400f, "Down")]
    [InlineData(200f, -200f, "Down")]
    [InlineData(-200f, 200f, "Up")]
    [InlineData(0f, 0f, "Tap")]
    [InlineData(300f, 299f, "Right")]
    public void A_lifted_finger_is_classified_by_its_larger_movement(float dx, float dy, string gesture)
    {
        // The movement must exceed 162, so exactly 162 is still a tap. A tie such as (200, -200)
        // goes to the vertical axis, while (300, 299) stays horizontal.
        using var host = new TestHost();
        Make(host);
        var start = new Vector2(800f, 500f);

        Touch(host, start, TouchPhase.Began);
        Touch(host, start + new Vector2(dx * 0.5f, dy * 0.5f), TouchPhase.Moved);
        Touch(host, start + new Vector2(dx, dy), TouchPhase.Ended);

        Assert.Equal(new[] { gesture }, GesturesLogged(host));
    }

    [Fact]
    public void A_second_finger_down_when_the_first_lifts_classifies_nothing()
    {
        using var host = new TestHost();
        Make(host);
        Touch(host, new Vector2(100f, 100f), TouchPhase.Began);
        // Both fingers are fed before a single step, so the lift and the second touch fall in the
        // same frame.
        host.Input.FeedTouch(0, new Vector2(600f, 100f), TouchPhase.Ended);
        host.Input.FeedTouch(1, new Vector2(300f, 300f), TouchPhase.Stationary);
        host.Step();

        Assert.Empty(GesturesLogged(host));
    }

    [Fact]
    public void A_cancelled_touch_makes_no_gesture()
    {
        using var host = new TestHost();
        Make(host);
        Touch(host, new Vector2(100f, 100f), TouchPhase.Began);
        Touch(host, new Vector2(600f, 100f), TouchPhase.Moved);
        Touch(host, new Vector2(600f, 100f), TouchPhase.Canceled);
        // The extra frames would show a gesture that was logged late.
        host.Step(3);

        Assert.Empty(GesturesLogged(host));
    }

    [Fact]
    public void The_mouse_stands_in_for_the_finger()
    {
        using var host = new TestHost();
        host.Input.PointerIsTouch = true;
        Make(host);

        host.Input.SetPointer(new Vector2(900f, 600f));
        host.Input.SetButton(0, true);
        host.Step();
        // The pointer drops by 300, well past 162, and a falling y reads as Down.
        host.Input.SetPointer(new Vector2(900f, 300f));
        host.Step();
        host.Input.SetButton(0, false);
        host.Step();

        Assert.Equal(new[] { "Down" }, GesturesLogged(host));
    }
}
