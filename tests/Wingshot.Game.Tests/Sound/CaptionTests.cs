/*
 * Drives the timed hunt scene with captions on or off and reads back which captions show.
 * RapidHunt builds the host, Cue triggers one kind of sound through the game's own objects and
 * returns the text it should bring, and Showing reads the current lines from the static
 * Captions.instance. The layout test instead calls Captions.Say directly and measures the drawn
 * rectangles in a UiTree.
 */
using System;
using System.Collections.Generic;
using Wingshot.Engine;
using Wingshot.Engine.Hosting;
using Wingshot.Engine.Testing;
using Wingshot.Game.Tests.Ads;
using Wingshot.Tests.Shared;
using Xunit;
using Wingshot.Game.Tests.Fixtures;

namespace Wingshot.Game.Tests.Sound;

/// <summary>Captions for the sounds that tell something: each comes on its cue and goes, on a backing, never over the crosshair.</summary>
public class CaptionTests
{
    /// <summary>
    /// Settings, the simulated ad network and the saves are all in place before LoadScene. The
    /// captions argument overrides the Captions flag of whatever access is passed. The network
    /// probe is pointed at a closed local port, so a test does not depend on an outside connection.
    /// </summary>
    private static TestHost RapidHunt(bool captions, int w = 1280, int h = 720, AccessSettings? access = null, int interfaceScale = 100)
    {
        TestHost host = GameHost.At(w, h);
        host.Runtime.Settings = ShippedSettings.Defaults with
        {
            NetworkProbeUrl = $"http://127.0.0.1:{LoopbackServer.ClosedPort()}/",
            Access = (access ?? AccessSettings.Defaults) with { Captions = captions },
            Display = DisplaySettings.Defaults with { InterfaceScale = interfaceScale },
        };
        host.Runtime.AdsSdk = new SimulatedAdNetwork(host.Runtime);
        PlayerPrefs.SetInt(SaveKeys.AdSettingFirst, 1);
        PlayerPrefs.SetInt(SaveKeys.IsGuide, 1);
        PlayerPrefs.SetInt(SaveKeys.LevelID, 1);
        host.LoadScene(SceneNames.RapidHunt);
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Captions fills a buffer of MaxLines entries and returns how many it used; the slice drops
    /// the unused ones, so no captions gives an empty list.
    /// </summary>
    private static List<string> Showing()
    {
        var into = new string[Captions.MaxLines];
        int n = Captions.instance!.Showing(into);
        return new List<string>(into[..n]);
    }

    /// <summary>Plays one cue the way the game meets it; the caption it should bring.</summary>
    private static string Cue(TestHost host, string cue)
    {
        Hostler hunt = host.Find<Hostler>()!;
        switch (cue)
        {
            case Captions.TakeOff:
                // One duck leaves the water; the rest of the flock is held, so no other take-off renews the caption.
                List<Duck> flock = host.FindAll<Duck>();
                // Needs an enabled duck that is not flying; with none, Find gives null and the
                // next lines fail.
                Duck sitting = flock.Find(d => d.enabled && !d.isFlying)!;
                foreach (Duck d in flock) d.enabled = d == sitting;
                sitting.InitDuckAI();
                host.StepSeconds(0.5f);
                return "[Wings: ducks take off]";
            case Captions.Hit:
                host.FindAll<DuckDeadScript>()[0].gotHit();
                host.Step();
                return "[Duck hit]";
            case Captions.Reload:
                hunt.Gun!.Autoreloading();
                host.Step();
                Assert.Empty(Showing()); // the reload is heard at its start, done only at its end
                // Waits a tenth of a second past the reload's own length, so that its end has
                // surely been reached.
                host.StepSeconds(hunt.Gun.AnimationSpeed + 0.1f);
                return "[Reloaded]";
            case Captions.Countdown:
                (hunt.Mins, hunt.Secs, hunt.StopTimer) = (0, 11, false);
                // One call takes the clock from 11 to 10, the number in the expected caption.
                hunt.Timer();
                host.Step();
                return "[Clock ticking: 10 s left]";
            default:
                var client = host.Add<RewardClient>("Client");
                AdmobHandler.instance!.enabled = true;
                host.StepSeconds(1.1f);
                client.Ask();
                host.StepSeconds(5.2f);
                host.Click("AdCloseBtn");
                host.Step();
                // Checked before the caption, so an ad that paid nothing fails here and not as a
                // missing caption.
                Assert.Equal(1, client.Rewards);
                return "[Reward granted]";
        }
    }

    [Theory]
    [InlineData(Captions.TakeOff)]
    [InlineData(Captions.Hit)]
    [InlineData(Captions.Reload)]
    [InlineData(Captions.Countdown)]
    [InlineData(Captions.Reward)]
    public void Each_caption_comes_on_its_cue_and_goes(string cue)
    {
        using TestHost host = RapidHunt(captions: true);
        // Nothing may show before the cue, or the caption found later might not be the cue's.
        Assert.Empty(Showing());
        string expected = Cue(host, cue);
        Assert.Contains(expected, Showing());
        // Half a second beyond the display time leaves room for the frame in which the caption
        // ends.
        host.StepSeconds(Captions.Shown + 0.5f);
        Assert.DoesNotContain(expected, Showing());
    }

    [Fact]
    public void Captions_are_off_by_default_and_a_repeated_kind_replaces_its_caption()
    {
        // This host is disposed at the end of the block, before the second one is built, because
        // Showing reads through a static instance.
        using (TestHost off = RapidHunt(captions: false))
        {
            Cue(off, Captions.Hit);
            Assert.Empty(Showing());
        }

        using TestHost host = RapidHunt(captions: true);
        Hostler hunt = host.Find<Hostler>()!;
        (hunt.Mins, hunt.Secs, hunt.StopTimer) = (0, 11, false);
        // Three ticks take 11 to 10, 9 and 8. Just the last caption may remain, since all three
        // are of the same kind.
        for (int i = 0; i < 3; i++)
        {
            hunt.Timer();
            host.Step();
        }
        Assert.Equal(new[] { "[Clock ticking: 8 s left]" }, Showing());
    }

    [Theory]
    [InlineData(1280, 720, 100, 100)]
    [InlineData(800, 600, 150, 200)]
    [InlineData(2560, 1080, 150, 200)]
    [InlineData(720, 1280, 75, 100)]
    public void Captions_sit_on_a_backing_and_never_over_the_crosshair(int w, int h, int interfaceScale, int crosshairSize)
    {
        using TestHost host = RapidHunt(true, w, h, AccessSettings.Defaults with { CrosshairSize = crosshairSize }, interfaceScale);
        // Four different kinds, because a repeated kind would replace its caption and leave a
        // single line to measure.
        foreach (string kind in new[] { "a", "b", "c", "d" }) Captions.Say(kind, "[A caption long enough to read]");
        host.Step(2);
        Assert.NotEmpty(Showing());

        var tree = new UiTree();
        tree.Collect(host.Runtime, w, h);
        UiRect? cross = null;
        var backings = new List<UiRect>();
        for (int i = 0; i < tree.Count; i++)
        {
            UiNode n = tree[i];
            if (n.gameObject.name == "CrossHair") cross = n.rect;
            if (n.gameObject.name.StartsWith("Caption", StringComparison.Ordinal) && n.graphic is Image) backings.Add(n.rect);
        }
        Assert.NotNull(cross);
        // Compared with the lines showing and not with 4, since MaxLines limits how many can show
        // at once.
        Assert.Equal(Showing().Count, backings.Count);
        foreach (UiRect b in backings)
        {
            // The rule looks at y alone: a caption must lie wholly past the crosshair's yMax even
            // if it is off to one side, and touching it fails.
            Assert.True(b.y > cross!.Value.yMax, $"a caption at {b} reaches the crosshair at {cross}");
            Assert.True(b.x >= 0f && b.xMax <= w, $"a caption at {b} leaves the {w}x{h} window");
        }
    }
}
