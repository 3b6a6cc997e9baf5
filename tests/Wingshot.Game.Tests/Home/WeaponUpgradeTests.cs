/*
 * Covers the weapon catalogue and its upgrades: what a level costs, which stats it changes, and
 * how both reach the store and the labels. The stored level sits under the weapon's index as a
 * bare number, and its stats under RA, AC and Rt followed by that index. Tests seed those keys
 * before the home screen starts, call the upgrade directly or browse with keys, then compare store
 * and labels. The price table and the step lists must have one entry per level, which the
 * catalogue test guards.
 */
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Home;

public class WeaponUpgradeTests
{
    [Fact]
    public void Catalogue_names_are_the_hunts_weapons()
    {
        WeaponData[] records = Weapons.Records();
        Assert.Equal(WeaponTable.Count, records.Length);
        for (int i = 0; i < records.Length; i++)
        {
            Assert.Equal(WeaponTable.Get(i).Name, records[i].WeaponName);
            // Each spec string holds its upgrade steps separated by dashes, and the count must
            // equal the number of levels, or an upgrade would run out of steps or leave some
            // unused.
            foreach (string steps in records[i].SpecsVals) Assert.Equal(Weapons.Levels, steps.Split('-').Length);
        }
        Assert.Equal(Weapons.Levels, Weapons.UpgradeCoinsNeeded.Length);
    }

    /// <summary>
    /// A null price list keeps the built-in table, whose first price is 60: 59 coins are refused,
    /// 60 leave 0, and 500 leave 440 after one level. In the other table the second price, 50, is
    /// below the first, 100, so 60 coins could tempt a search for any affordable price; the upgrade
    /// must still be refused.
    /// </summary>
    [Theory]
    [InlineData(59, 0, 59, null)]   // one short of the first price: refused
    [InlineData(60, 1, 0, null)]    // exactly the price
    [InlineData(500, 1, 440, null)] // one level a press, the cheapest first
    // A price table that is not ascending: the next level's price or nothing, never a later level's.
    [InlineData(60, 0, 60, new[] { 100, 50, 200, 300, 400 })]
    [InlineData(100, 1, 0, new[] { 100, 50, 200, 300, 400 })]
    public void Upgrade_pays_the_next_price_or_changes_nothing(int coins, int level, int left, int[]? prices)
    {
        using var f = new HomeFixture(() => PlayerPrefs.SetInt(SaveKeys.Coin, coins));
        if (prices is not null)
        {
            f.Home.UpgradeCoinsNeeded = prices;
            // The price table was replaced after the screen was built, so the display has to be
            // refreshed before the button is checked against the new price.
            f.Home.RefreshGun();
        }
        WeaponData pump = f.Home.weaponDatas[0];
        // Copied before the upgrade, so the expected values below are worked out from the old
        // stats.
        float range = pump.Range, accuracy = pump.Accuracy, reload = pump.ReloadTime;
        Assert.Equal(coins >= (prices?[0] ?? 60), f.Host.Object("UpgradeBtn").GetComponent<CanvasGroup>()!.interactable);

        f.Home.UpgradeWeapons();
        f.Host.StepSeconds(0.6f);

        // The default of -1 tells a stored balance of 0, as when 60 coins pay for a price of 60,
        // from a missing key.
        Assert.Equal(left, PlayerPrefs.GetInt(SaveKeys.Coin, -1));
        Assert.Equal(level, PlayerPrefs.GetInt("0", 0));
        Assert.Equal(left.ToString(), f.Host.Label("CurrentCoins"));
        if (level == 0)
        {
            // A refused upgrade must not write any range, and the label keeps the base value of
            // 45.
            Assert.False(PlayerPrefs.HasKey("RA0"));
            Assert.Equal("45 mm", f.Host.Label("RangeTxt"));
            return;
        }
        // The first level adds 4 to range and 0.3 to accuracy and takes 0.05 off the reload time.
        // The labels then read 49 mm, 5.8/10 and 1.95 s.
        Assert.Equal(range + 4f, PlayerPrefs.GetFloat("RA0"));
        Assert.Equal(accuracy + 0.3f, PlayerPrefs.GetFloat("AC0"));
        Assert.Equal(reload - 0.05f, PlayerPrefs.GetFloat("Rt0"));
        Assert.Equal("49 mm", f.Host.Label("RangeTxt"));
        Assert.Equal("5.8/10", f.Host.Label("AcurracyTxt"));
        Assert.Equal("1.95 s", f.Host.Label("ReloadTimeTxt"));
        // After level one the label moves on to the second price, 150 in the built-in table or 50
        // in the replaced one.
        Assert.Equal((prices?[1] ?? 150).ToString(), f.Host.Label("CoinsNeededTxt"));
        // The stat bar has slid to the new range.
        Assert.Equal(range + 4f, f.Home.WeaponSpecSlide[0].value, 3);
    }

    [Fact]
    public void Levels_survive_a_return_to_the_home_screen_and_the_next_upgrade_builds_on_them()
    {
        using var f = new HomeFixture(() => PlayerPrefs.SetInt(SaveKeys.Coin, 1000));
        f.Home.UpgradeWeapons();
        f.Reenter();
        Assert.Equal(1, f.Home.weaponDatas[0].LvlUpgradeCount);
        Assert.Equal("49 mm", f.Host.Label("RangeTxt"));

        f.Home.UpgradeWeapons();
        Assert.Equal(2, PlayerPrefs.GetInt("0"));
        // The second step of 5 is added to the stored 49 and gives 54. Starting again from the
        // base would give 50, and adding the first step twice would give 58. The coins go from
        // 1000 to 790.
        Assert.Equal(45f + 4f + 5f, PlayerPrefs.GetFloat("RA0"));
        Assert.Equal(1000 - 60 - 150, PlayerPrefs.GetInt(SaveKeys.Coin));
    }

    /// <summary>
    /// Seeds weapon 1 with its last level and finished stats, so the home screen starts with
    /// nothing left to buy.
    /// </summary>
    [Fact]
    public void A_fully_upgraded_weapon_shows_max_and_takes_no_more_coins()
    {
        using var f = new HomeFixture(() =>
        {
            PlayerPrefs.SetInt(SaveKeys.Coin, 5000);
            PlayerPrefs.SetInt("1", Weapons.Levels);
            PlayerPrefs.SetFloat("RA1", 120f);
            PlayerPrefs.SetFloat("AC1", 8.4f);
            PlayerPrefs.SetFloat("Rt1", 1.3f);
        });
        f.Home.GunToggle(1);
        Assert.Equal("MAX", f.Host.Label("CoinsNeededTxt"));
        Assert.False(f.Host.Object("UpgradeBtn").GetComponent<CanvasGroup>()!.interactable);
        Assert.Equal("120 mm", f.Host.Label("RangeTxt"));

        // Called past the disabled button, so the method itself has to stop. The price table has
        // exactly as many entries as there are levels, so no price exists for another one.
        f.Home.UpgradeWeapons();
        Assert.Equal(5000, PlayerPrefs.GetInt(SaveKeys.Coin));
        Assert.Equal(Weapons.Levels, PlayerPrefs.GetInt("1"));
    }

    [Fact]
    public void Select_stores_the_shown_weapon_and_arrows_browse_the_catalogue()
    {
        using var f = new HomeFixture();
        Assert.False(f.Shown("slectBtn"));      // weapon 0 is already the choice
        Assert.True(f.Shown("SelectedBadge"));

        f.Host.PressKey(KeyCode.RightArrow);
        Assert.Equal(1, f.Home.currentGunID);
        Assert.Equal("Fieldline Rifle", f.Host.Label("WeaponName"));
        Assert.True(f.Shown("Weapon1"));
        Assert.False(f.Shown("Weapon0"));

        f.Host.PressKey(KeyCode.Return);
        Assert.Equal(1, PlayerPrefs.GetInt(SaveKeys.WeaponID));
        Assert.False(f.Shown("slectBtn"));

        f.Host.PressKey(KeyCode.LeftArrow);
        f.Host.PressKey(KeyCode.LeftArrow);
        // From weapon 1 the first press gives 0 and the second wraps to 4, the last index.
        Assert.Equal(4, f.Home.currentGunID);   // round to the last
    }
}
