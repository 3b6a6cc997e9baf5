/*
 * Pins the exact text of the save keys, since a changed key would lose the progress stored under
 * the old one, and checks the rules that hold between the fields of each weapon row.
 */
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Hunt;

public class SaveKeysTests
{
    [Fact]
    public void Built_keys_are_prefix_and_plain_digits_and_the_families_do_not_collide()
    {
        // Upgrade keys are the bare number with no prefix, so only the letters in front keep the
        // other families apart from them.
        Assert.Equal(
            new[] { "0", "3", "RA3", "AC1", "Rt4", "Weaponunlocked1", "TargetCompleted0", "TargetCompleted12" },
            new[]
            {
                SaveKeys.Upgrade(0), SaveKeys.Upgrade(3), SaveKeys.Range(3), SaveKeys.Accuracy(1), SaveKeys.ReloadTime(4),
                SaveKeys.WeaponUnlocked(1), SaveKeys.TargetCompleted(0), SaveKeys.TargetCompleted(12),
            });

        using var host = new TestHost();
        Wingshot.Engine.PlayerPrefs.SetInt(SaveKeys.Upgrade(0), 2);
        Wingshot.Engine.PlayerPrefs.SetInt(SaveKeys.Upgrade(1), 5);
        Assert.Equal(2, Wingshot.Engine.PlayerPrefs.GetInt("0", 0));
        // A collision with the upgrade key would return the 2 stored above instead of the
        // fallback.
        Assert.Equal(0, Wingshot.Engine.PlayerPrefs.GetInt(SaveKeys.Range(0), 0));
    }

    [Fact]
    public void The_weapon_table_is_five_distinct_playable_guns()
    {
        Assert.Equal(5, WeaponTable.Count);
        var names = new System.Collections.Generic.HashSet<string>();
        for (int i = 0; i < WeaponTable.Count; i++)
        {
            WeaponSpec w = WeaponTable.Weapons[i];
            Assert.True(names.Add(w.Name));
            // The last condition keeps a full magazine within the gun's total bullets.
            Assert.True(w.MagLevel >= 1 && w.FireRate > 0f && w.AnimationSpeed > 0f && w.TargetBullets >= w.MagLevel);
            Assert.Equal(i, w.SoundClipID);
            // A gun marked Burst must be in burst mode; the reverse is not required.
            Assert.True(w.GunMode == GunMode.burst || !w.Burst);
        }
    }
}
