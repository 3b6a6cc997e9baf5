/*
 * Plays the practice range from the home screen with a chosen gun, shoots one duck until it falls,
 * and leaves through the pause menu. Range brings the host to the scene and Fire aims and pulls
 * the trigger once, so the test counts hits by its own calls. Along the way it checks the hit
 * note, the replacement duck and the statistics line, and that neither score, coins nor records
 * are stored.
 */
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Scenes;

public class PracticeSceneTests
{
    /// <summary>
    /// Enters by pressing P on the home screen, so the way in is tested too, and confirms the scene
    /// before handing the host to the caller to dispose.
    /// </summary>
    private static TestHost Range(int weapon)
    {
        var host = new TestHost(seed: 4, frameTime: 1f / 60f);
        GameSetup.Register(host.Runtime);
        host.Runtime.MakeCurrent();
        PlayerPrefs.SetInt(SaveKeys.AdSettingFirst, 1);
        PlayerPrefs.SetInt(SaveKeys.WeaponID, weapon);
        host.Input.SetPointer(new Vector2(host.Runtime.ScreenWidth * 0.5f, host.Runtime.ScreenHeight * 0.5f));
        host.LoadScene(SceneNames.Home);
        host.Step(2);
        host.PressKey(KeyCode.P);
        host.Step(3);
        Assert.Equal(SceneNames.Practice, host.Runtime.Scenes.Active.name);
        return host;
    }

    /// <summary>
    /// The duck's position is read once, but the rotation is worked out again on each pass from
    /// where the camera then stands.
    /// </summary>
    private static void Fire(TestHost host, GameObject duck)
    {
        Hostler hunt = host.Find<Hostler>()!;
        Vector3 at = duck.transform.TransformPoint(DuckArt.BodyCenter);
        // The rig turns in one frame, the shot follows it in the next.
        for (int i = 0; i < 2; i++)
        {
            host.Input.Gyro.attitude = GyroAim.AttitudeFor(Quat.LookRotation(at - hunt.Cam!.transform.position));
            host.Step();
        }
        host.Input.SetButton(0, true);
        host.Step();
        // The button is let go for a frame, so the next call makes a new press and not a held one.
        host.Input.SetButton(0, false);
        host.Step();
    }

    [Theory]
    [InlineData(1, 1)]  // the rifle drops a duck with one hit
    [InlineData(0, 2)]  // the pump needs two
    public void The_chosen_gun_wounds_ducks_of_the_flock_and_a_new_duck_takes_a_fallen_ones_point(int weapon, int hits)
    {
        using TestHost host = Range(weapon);
        DuckHandler flock = host.Find<DuckHandler>()!;
        Assert.Equal(6, flock.DuckList.Count);
        Assert.True(flock.TwoDuckFlying);
        GameObject target = flock.DuckList[3]; // list position 3 is never picked to fly
        // Read while the duck is alive, because the test needs its point after the duck has been
        // destroyed.
        int point = flock.SpawnIndexOf(target);

        for (int i = 1; i <= hits; i++)
        {
            Fire(host, target);
            Assert.Equal(i, host.Find<Hostler>()!.Gun!.TotalBulletUsed);
            string note = host.Label("PracticeHitTxt");
            // The last hit shows the down text in place of what is left; with the rifle that is
            // already the first hit.
            Assert.Equal(i < hits ? $"HIT   {10 - i * (int)PracticeRange.Damage(weapon)} / 10 left" : PracticeRange.DownText, note);
            host.StepSeconds(1f); // past the gun's fire rate
        }

        Assert.True(target.IsDestroyed);
        Assert.Equal(6, flock.DuckList.Count);
        Assert.NotNull(flock.DuckArray[point]);
        Assert.False(flock.DuckArray[point]!.IsDestroyed);
        Assert.Equal(0, PlayerPrefs.GetInt(SaveKeys.DuckScore, 0));
        Assert.Equal(0, PlayerPrefs.GetInt(SaveKeys.Coin, 0));
        // The range's own line of the record, which it keeps nowhere.
        host.Step();
        Assert.Equal($"SHOTS {hits}   HITS {hits}   ACCURACY 100%", host.Label("PracticeStatsTxt"));

        host.PressKey(KeyCode.Escape); // the pause menu, as in the hunts; its HOME goes home
        Assert.True(Time.paused);
        host.Click("PauseHomeBtn");
        host.Step(2);
        Assert.Equal(SceneNames.Home, host.Runtime.Scenes.Active.name);
        Assert.False(Time.paused);
        // Checked after going home, so a record written on leaving the range would be caught as
        // well.
        Assert.DoesNotContain(host.Runtime.Prefs.Snapshot(), e => e.StartsWith("Stat", System.StringComparison.Ordinal) || e.StartsWith("Longest", System.StringComparison.Ordinal));
    }
}
