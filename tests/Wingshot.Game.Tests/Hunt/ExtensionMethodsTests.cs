/*
 * Checks the helpers that shuffle arrays and that sum, move, scale, fade, lock and hide game
 * objects. Each test makes its own TestHost, which supplies the clock, the objects and the random
 * source the static helpers work on, so a host must be current before a helper is called. Tests of
 * timed effects read the start value straight after the call, then step slightly past the duration
 * and expect the exact end value.
 */
using System.Linq;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Hunt;

public class ExtensionMethodsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    public void ShuffleArray_returns_the_same_array_as_a_permutation_after_n_draws(int n)
    {
        using var host = new TestHost(seed: 3);
        int[] a = Enumerable.Range(10, n).ToArray();
        // The twin has the same seed, so taking n draws from it by hand and then one more gives
        // the value the real host must produce next if the shuffle took n draws too. For n = 0
        // that is the very first draw.
        var twin = new TestHost(seed: 3);
        twin.Runtime.MakeCurrent();
        for (int j = 0; j < n; j++) Random.Range(0, n - j);
        int next = Random.Range(0, 1000);
        twin.Dispose();
        // Random draws from the current runtime, so the first host must be made current again
        // before the shuffle.
        host.Runtime.MakeCurrent();

        Assert.Same(a, ExtensionMethods.ShuffleArray(a));
        Assert.Equal(Enumerable.Range(10, n), a.OrderBy(x => x));
        Assert.Equal(next, Random.Range(0, 1000)); // exactly n draws were taken
    }

    [Fact]
    public void ShuffleArray_reaches_every_order()
    {
        using var host = new TestHost(seed: 5);
        var seen = new System.Collections.Generic.HashSet<string>();
        // Three items have 3! = 6 orders. A fresh array each time makes every shuffle start from
        // 1, 2, 3, and the fixed seed keeps the 200 results repeatable.
        for (int i = 0; i < 200; i++) seen.Add(string.Join(",", ExtensionMethods.ShuffleArray(new[] { 1, 2, 3 })));
        Assert.Equal(6, seen.Count);
    }

    [Fact]
    public void Sums_of_alphas_and_scales_over_arrays()
    {
        using var host = new TestHost();
        GameObject a = host.Spawn("a"), b = host.Spawn("b");
        a.AddComponent<CanvasGroup>().alpha = 0.5f;
        // The second group keeps its default alpha of 1, so the sum is 0.5 + 1 = 1.5. Likewise b
        // keeps scale (1, 1, 1), which added to (1, 2, 3) gives (2, 3, 4).
        b.AddComponent<CanvasGroup>();
        a.SetScale(1f, 2f, 3f);
        Assert.Equal(1.5f, new[] { a, b }.GetAlpha());
        Assert.Equal(0f, System.Array.Empty<GameObject>().GetAlpha());
        Assert.Equal(new Vector3(2f, 3f, 4f), new[] { a, b }.GetScale());
        Assert.Equal(Vector3.Zero, System.Array.Empty<GameObject>().GetScale());
    }

    [Fact]
    public void MoveToSpring_starts_on_the_first_marker_and_rests_on_the_second()
    {
        using var host = new TestHost();
        GameObject panel = host.Spawn("panel"), from = host.Spawn("from"), to = host.Spawn("to");
        from.transform.position = new Vector3(0f, 100f, 0f);
        to.transform.position = new Vector3(0f, -100f, 0f);

        panel.MoveToSpring(from, to, 0.5f);
        Assert.Equal(from.transform.position, panel.transform.position);
        // 0.05 seconds past the duration the panel must sit exactly on the marker, with no
        // remainder of the spring's swing.
        host.StepSeconds(0.55f);
        Assert.Equal(to.transform.position, panel.transform.position);

        // The way back starts where the first move ended, so a leftover of that move would show in
        // the final position.
        panel.MoveToSpring(to, from, 0.5f);
        host.StepSeconds(0.55f);
        Assert.Equal(from.transform.position, panel.transform.position);
    }

    [Fact]
    public void Popup_shows_at_once_and_grows_x_and_y_only()
    {
        using var host = new TestHost();
        GameObject go = host.Spawn("popup");
        go.SetActive(false);
        // The object is inactive beforehand, so Popup has to activate it as well as set the start
        // scale. Only x and y get a value: z is 0 from the start and stays 0, even at full size.
        go.Popup(0f, 1f, 0.3f);
        Assert.True(go.activeSelf);
        Assert.Equal(Vector3.Zero, go.transform.localScale);
        host.StepSeconds(0.35f);
        Assert.Equal(new Vector3(1f, 1f, 0f), go.transform.localScale);
    }

    [Fact]
    public void HideHand_stops_the_guide_and_hides_it()
    {
        using var host = new TestHost();
        GameObject hand = host.Spawn("hand"), a = host.Spawn("a"), b = host.Spawn("b");
        b.transform.position = new Vector3(5f, 0f, 0f);
        hand.HandGuide(a, b, 1f);
        // Halfway through the one-second guide a tween is still live; hiding must also end it,
        // which the count of 0 shows.
        host.StepSeconds(0.5f);
        hand.HideHand();
        Assert.False(hand.activeSelf);
        Assert.Equal(0, Tween.Count(hand));

        // An object that never had a guide must hide just as well, with no tween to stop.
        GameObject idle = host.Spawn("idle");
        idle.HideHand();
        Assert.False(idle.activeSelf);
    }

    [Fact]
    public void Lock_and_unlock_switch_colour_and_input()
    {
        using var host = new TestHost();
        GameObject card = host.Spawn("card");
        Image image = card.AddComponent<Image>();
        card.LockWithColor(Color.gray);
        // The test itself adds only an Image; the CanvasGroup is read after the lock, which needs
        // one to switch input off.
        CanvasGroup group = card.GetComponent<CanvasGroup>()!;
        Assert.Equal((Color.gray, false, false), (image.color, group.interactable, group.blocksRaycasts));
        card.UnlockWithColor();
        Assert.Equal((Color.white, true, true), (image.color, group.interactable, group.blocksRaycasts));
    }

    [Fact]
    public void FadeTo_sets_the_start_at_once_and_reaches_the_end_in_game_time()
    {
        using var host = new TestHost();
        GameObject go = host.Spawn("fade");
        Image image = go.AddComponent<Image>();
        go.FadeTo(1f, 0f, 0.5f);
        Assert.Equal(1f, image.color.a);
        // Half of the 0.5 seconds has passed, so alpha is near 0.5; the range leaves room for
        // whole frames.
        host.StepSeconds(0.25f);
        Assert.InRange(image.color.a, 0.4f, 0.6f);
        host.StepSeconds(0.3f);
        Assert.Equal(0f, image.color.a);
    }

    [Fact]
    public void GetDistance_ignores_depth()
    {
        using var host = new TestHost();
        GameObject a = host.Spawn("a"), b = host.Spawn("b");
        // In x and y this is a 3-4-5 triangle, so the result is 5; counting the depth of 50 would
        // give about 50.2.
        b.transform.position = new Vector3(3f, 4f, 50f);
        Assert.Equal(5f, a.GetDistance(b));
    }
}
