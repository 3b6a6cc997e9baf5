/*
 * Checks what the home screen lets a player unlock, pick and start, by comparing buttons and
 * captions on screen with the values stored in PlayerPrefs. A test seeds the store through the
 * fixture, browses to a weapon or opens the map panel, then acts by click, key or direct call. The
 * direct calls matter where a button is disabled, as the rule must hold behind the button too.
 * Reenter comes back to the home screen, so what is shown afterwards has to come from the stored
 * values.
 */
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Home;

public class UnlockAndMapTests
{
    /// <summary>
    /// The rows sit on both sides of the prices, 750 for unlock 0 and 1500 for unlock 1. With 749
    /// coins one is missing, which gives the singular caption; with 0 coins the second weapon asks
    /// for 1500 more.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 750, true)]
    [InlineData(0, 3, 749, false)]
    [InlineData(1, 4, 1500, true)]
    [InlineData(1, 4, 1499, false)]
    [InlineData(1, 4, 0, false)]
    public void Coin_unlock_takes_the_price_or_looks_disabled_and_says_how_many_coins_are_missing(int unlock, int weapon, int coins, bool bought)
    {
        using var f = new HomeFixture(() => PlayerPrefs.SetInt(SaveKeys.Coin, coins));
        f.Home.GunToggle(weapon);
        // Button numbers run one ahead of the coin unlock index, because WeaponUnlockBtn0 belongs
        // to the weapon unlocked by video. Unlock 0 is therefore WeaponUnlockBtn1, for weapon 3.
        string button = "WeaponUnlockBtn" + (unlock + 1);
        Assert.True(f.Shown(button));
        Assert.False(f.Shown("slectBtn"));
        Button unlockButton = f.Host.Object(button).GetComponent<Button>()!;
        Assert.Equal(bought, unlockButton.IsInteractable());
        int price = f.Home.WeaponLockCoins[unlock];
        string caption = f.Host.Object(button).transform.Find("Caption")!.GetComponent<Text>()!.text;
        Assert.Equal(bought ? "UNLOCK" : price - coins == 1 ? "NEED 1 MORE COIN" : $"NEED {price - coins} MORE COINS", caption);
        Assert.Equal(bought, f.Host.Object(button).transform.Find("Price")!.gameObject.activeSelf);

        if (bought) f.Host.Click(button);
        else
        {
            // The host throws when asked to click a button that cannot be pressed, so the
            // exception proves that the button is out of reach.
            Assert.Throws<System.InvalidOperationException>(() => f.Host.Click(button));
            f.Home.UnlockWeapons(unlock); // bound from elsewhere, it still buys nothing
        }

        // A purchase must move the coins and the unlock flag together, and a refusal must leave
        // both alone. For 750 coins that means 0 left and the flag at 1; for 749 the balance stays
        // 749 and the flag 0.
        Assert.Equal(bought ? coins - price : coins, PlayerPrefs.GetInt(SaveKeys.Coin));
        Assert.Equal(bought ? 1 : 0, PlayerPrefs.GetInt(SaveKeys.WeaponUnlocked(unlock)));
        Assert.Equal(!bought, f.Shown(button));
        Assert.Equal(bought, f.Shown("slectBtn"));
        Assert.Equal(PlayerPrefs.GetInt(SaveKeys.Coin).ToString(), f.Host.Label("DisplayCoins"));
    }

    /// <summary>
    /// Rewards decides whether the video service grants the reward, so the two rows cover a watched
    /// and a failed video.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Weapon_video_unlocks_weapon_two_only_when_watched_and_always_unregisters(bool watched)
    {
        using var f = new HomeFixture(videos: true);
        f.Videos!.Rewards = watched;
        f.Home.GunToggle(2);
        f.Host.Click("WeaponUnlockBtn0");
        Assert.Equal(2, f.Home.currentGunID);

        Assert.Equal(1, f.Videos.Shows);
        Assert.Equal(watched ? 1 : 0, PlayerPrefs.GetInt(SaveKeys.Weapon0));
        Assert.Equal(!watched, f.Shown("WeaponUnlockBtn0"));
        Assert.Equal(watched, f.Shown("slectBtn"));
        // Both callback lists must be empty after either outcome, or a later video shown for
        // something else would run this weapon's handlers again.
        Assert.Equal(0, f.Videos.onRewarded.Count);
        Assert.Equal(0, f.Videos.onRewardFailed.Count);

        // Unlocked for good: the next visit offers it for selection at once.
        f.Reenter();
        f.Home.GunToggle(2);
        // Reentering leaves only the stored flag to go by, so a weapon whose video failed must
        // still be locked here.
        Assert.Equal(watched, f.Shown("slectBtn"));
    }

    /// <summary>
    /// A service is needed before a video can be ready, so readiness without a service is not among
    /// the rows.
    /// </summary>
    [Theory]
    [InlineData(false, false)] // no video service at all
    [InlineData(true, false)]  // a service with no video ready
    [InlineData(true, true)]
    public void Video_buttons_are_usable_only_with_a_video_to_show_and_say_so_otherwise(bool service, bool ready)
    {
        using var f = new HomeFixture(videos: service);
        if (f.Videos is not null) f.Videos.Ready = ready;
        f.Home.GunToggle(2);
        // Opens the map panel, because WatchVideoBtn belongs to it while the other button belongs
        // to the weapon display. The time stepped next lets the panel come in.
        f.Host.PressKey(KeyCode.M);
        f.Host.StepSeconds(0.6f);

        foreach (string name in new[] { "WeaponUnlockBtn0", "WatchVideoBtn" })
        {
            GameObject button = f.Host.Object(name);
            Assert.Equal(ready, button.GetComponent<Button>()!.IsInteractable());
            string caption = button.transform.Find("Caption")!.GetComponent<Text>()!.text;
            // Compares both ways: the unavailable text must appear when no video is ready and must
            // not appear when one is.
            Assert.Equal(ready, caption != VideoButtonGate.NotAvailable);
        }
        string offer = f.Host.Object("WeaponUnlockBtn0").transform.Find("Caption")!.GetComponent<Text>()!.text;
        Assert.Equal(ready ? "UNLOCK: WATCH A VIDEO" : VideoButtonGate.NotAvailable, offer);
    }

    [Fact]
    public void The_weapon_video_unlocks_and_shows_the_weapon_it_was_for_whatever_is_on_screen()
    {
        using var f = new HomeFixture(() => PlayerPrefs.SetInt(SaveKeys.Coin, 0), videos: true);
        f.Home.GunToggle(2);
        f.Home.UnlockWeaponRewardVideo();
        Assert.Equal(1, PlayerPrefs.GetInt(SaveKeys.Weapon0));

        // The reward lands while a locked weapon is on screen (a video answered late).
        PlayerPrefs.SetInt(SaveKeys.Weapon0, 0);
        // Weapon 2 has just been locked again in the store, and weapon 4 is now on screen with its
        // own coin lock, so the reward arrives while another weapon is showing.
        f.Home.GunToggle(4);
        Assert.True(f.Shown("WeaponUnlockBtn2"));
        // Calling the reward handler directly stands for the late answer. It has to go back to
        // weapon 2 by itself instead of unlocking or showing whatever is current, which is 4.
        f.Home.WeaponsRewardVideoComplete();

        Assert.Equal(2, f.Home.currentGunID);
        Assert.Equal(f.Home.weaponDatas[2].WeaponName, f.Host.Label("WeaponName"));
        Assert.True(f.Shown("slectBtn"));
        Assert.False(f.Shown("WeaponUnlockBtn2"));
        // Selecting after the jump checks that the button acts on the weapon now shown: 2 is
        // stored, not 4.
        f.Host.Click("slectBtn");
        Assert.Equal(2, PlayerPrefs.GetInt(SaveKeys.WeaponID));
    }

    /// <summary>
    /// Map 1 is open and map 3 lies behind the lock. The test first tries to get past the lock,
    /// then fails a video, then completes one, so the stored map and the unlock flag can be checked
    /// after each stage.
    /// </summary>
    [Fact]
    public void Second_map_set_is_locked_until_the_video_and_exactly_the_chosen_map_is_marked()
    {
        using var f = new HomeFixture(videos: true);
        f.Host.PressKey(KeyCode.M);
        Assert.True(f.Shown("MapSelectionPanel"));
        Assert.True(f.Shown("MapAdBlockImage"));
        Assert.True(f.Shown("Tag0"));

        f.Host.PressKey(KeyCode.Alpha2);        // map 1 of the open set
        Assert.Equal(1, PlayerPrefs.GetInt(SaveKeys.Maps));
        Assert.Throws<System.InvalidOperationException>(() => f.Host.Click("MapCard3")); // under the lock
        f.Host.PressKey(KeyCode.Alpha4);
        // The third way in after the click and the key. The stored map must still be 1, so the
        // lock has to be enforced in the selection itself and not just by the image covering the
        // cards.
        f.Home.SelectMap(3);
        Assert.Equal(1, PlayerPrefs.GetInt(SaveKeys.Maps));

        f.Videos!.Rewards = false;
        f.Host.Click("WatchVideoBtn");
        Assert.True(f.Shown("MapAdBlockImage"));
        Assert.Equal(0, PlayerPrefs.GetInt(SaveKeys.Set2Unlocked));

        f.Videos.Rewards = true;
        f.Host.Click("WatchVideoBtn");
        Assert.False(f.Shown("MapAdBlockImage"));
        Assert.Equal(1, PlayerPrefs.GetInt(SaveKeys.Set2Unlocked));
        f.Host.Click("MapCard3");
        Assert.Equal(3, PlayerPrefs.GetInt(SaveKeys.Maps));
        // Goes through the four tags, so a mark left on the earlier choice, map 1, would fail as
        // well as a missing mark on map 3.
        for (int i = 0; i < 4; i++) Assert.Equal(i == 3, f.Shown("Tag" + i));
        Assert.Equal(f.Home.MapNames[3], f.Host.Label("MapNameTxt"));

        // Reopened on a later visit: no lock, the stored map marked.
        f.Reenter();
        f.Host.PressKey(KeyCode.M);
        Assert.False(f.Shown("MapAdBlockImage"));
        Assert.True(f.Shown("Tag3"));
        // The same key closes the panel again.
        f.Host.PressKey(KeyCode.M);
        Assert.False(f.Shown("MapSelectionPanel"));
    }

    [Theory]
    [InlineData(KeyCode.Alpha1, 0, "DuckHunt")]
    [InlineData(KeyCode.Alpha2, 1, "RapidHunt")]
    [InlineData(KeyCode.Alpha3, 2, "MissionLevel")]
    public void Mode_buttons_store_the_mode_and_load_its_scene(KeyCode key, int mode, string scene)
    {
        // Seeds a mode that none of the rows expects. Without it, the row for mode 0 could pass
        // with nothing written, because a missing key also reads as 0.
        using var f = new HomeFixture(() => PlayerPrefs.SetInt(SaveKeys.LevelID, 7));
        f.Host.PressKey(key);
        // The scene is read after a step, which gives the requested load a frame to happen in.
        f.Host.Step();
        Assert.Equal(mode, PlayerPrefs.GetInt(SaveKeys.LevelID));
        Assert.Equal(scene, f.Scene);
    }
}
