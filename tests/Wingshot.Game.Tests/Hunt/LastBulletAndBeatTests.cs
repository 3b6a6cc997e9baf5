using System.Linq;
using Wingshot.Game.Tests.Fixtures;
using Xunit;

namespace Wingshot.Game.Tests.Hunt;

/// <summary>
/// What the gun shows and fires at the edges: the hunt's last bullet flying in bullet time, the
/// icons of the first magazine under a small budget, and held fire on frames longer than its beat.
/// </summary>
public class LastBulletAndBeatTests
{
    [Theory]
    [InlineData(LevelType.FreeFire)]
    [InlineData(LevelType.RapidHunt)]
    public void A_far_head_shot_with_the_last_bullet_opens_out_of_ammo_when_it_lands(LevelType mode)
    {
        using var f = HuntFixture.Create(mode, change: s => s.Gun = g => g.TargetBullets = 1);
        DuckDeadScript duck = f.SpawnDuck(f.Gun.BulletPos!.transform.position + new System.Numerics.Vector3(0f, 0f, 12.1f));
        Assert.True(f.Shoot(HuntFixture.HitHead(duck, 15.5f)));
        Assert.True(f.Hunt.Bullettime);
        Assert.False(f.Hunt.TargetPanel!.activeSelf); // nothing over the bullet's flight

        Assert.True(f.Host.StepUntil(() => !f.Hunt.Bullettime, 5f));
        Assert.True(duck.isShoot);
        Assert.True(f.Hunt.TargetPanel.activeSelf);
        Assert.False(f.Hunt.HeadshotCanvas!.activeSelf);
        f.Host.StepSeconds(2f); // no banner hide comes to take the panel's dim
        Assert.True(f.Hunt.TargetPanel.activeSelf);
        Assert.True(f.Hunt.BlackBG!.activeSelf);
    }

    [Theory]
    // mode, weapon, magazine, the hunt's bullets, icons at the start, shots, icons left after them
    [InlineData(LevelType.Missions, 3, 30, 20, 20, 19, 1)]   // the carbine on a 20-bullet level
    [InlineData(LevelType.Missions, 0, 5, 20, 5, 2, 3)]      // a budget above the magazine
    [InlineData(LevelType.FreeFire, 0, 5, 3, 3, 2, 1)]
    [InlineData(LevelType.RapidHunt, 3, 30, 12, 12, 11, 1)]
    public void The_first_magazine_shows_the_smaller_of_magazine_and_bullets(LevelType mode, int weapon, int mag, int bullets, int atStart, int shots, int left)
    {
        using var f = HuntFixture.Create(mode, weapon, s =>
        {
            s.MissionBullets = bullets;
            s.Gun = g =>
            {
                g.MagLevel = mag;
                g.TargetBullets = bullets;
                g.isAutoReload = false;
            };
        });
        Assert.Equal(Enumerable.Range(0, atStart), f.IconsShown());
        for (int i = 0; i < shots; i++) f.Gun.BlackShot();
        Assert.Equal(left, f.IconsShown().Count);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(4)]
    [InlineData(30)]
    [InlineData(144)]
    public void Held_fire_keeps_its_rate_when_a_frame_spans_more_than_one_shot(int framesPerSecond)
    {
        using var f = HuntFixture.Create(LevelType.FreeFire, weapon: 3, s => s.Gun = g => { g.FireRate = 10f; g.MagLevel = 1000; });
        f.Host.FrameTime = 1f / framesPerSecond;
        f.Hunt.AutoShoot(true);
        f.Host.Step();
        float first = f.Host.GameTime;
        f.Host.StepSeconds(3f);
        f.Hunt.AutoShoot(false);
        // One shot every tenth of a second from the first: 0, 0.1 ... up to the last frame.
        int due = 1 + (int)System.MathF.Floor((f.Host.GameTime - first) * 10f + 1e-3f);
        Assert.Equal(due, f.Gun.TotalBulletUsed);
    }
}
