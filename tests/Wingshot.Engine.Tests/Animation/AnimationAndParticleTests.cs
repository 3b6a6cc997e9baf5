/*
 * Tests the animator's state changes and the particle system's life cycle, both on a host with a
 * fixed frame time, so that a number of steps is an exact span of time. The animator tests share
 * the state graph built by Gun, whose pose callbacks log the state and, for Reload, move the
 * object. The particle tests set up a system inside Build, then step and read its count and
 * positions.
 */
using System.Collections.Generic;
using System.Numerics;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Reload can be entered from any state by its trigger and leaves for Idle when it ends, while
    /// the aiming bool moves between Idle and Aim. The time passed to a pose is a fraction of the
    /// state's length, so Y shows how far Reload has got.
    /// </summary>
    private static Animator Gun(TestHost host, List<string> posed)
    {
        var a = host.Add<Animator>("Gun");
        a.AddState("Idle", 1f, loop: true, (go, t) => posed.Add("Idle"))
         .AddState("Reload", 0.5f, loop: false, (go, t) => { go.transform.localPosition = new Vector3(0f, -t, 0f); posed.Add("Reload"); })
         .AddState("Aim", 1f, loop: true, (go, t) => posed.Add("Aim"))
         .AddTriggerTransition(Animator.AnyState, "Reload", "reload")
         .AddExitTransition("Reload", "Idle")
         .AddBoolTransition("Idle", "Aim", "aiming", true)
         .AddBoolTransition("Aim", "Idle", "aiming", false);
        return a;
    }

    [Fact]
    public void A_trigger_plays_its_state_once_then_the_exit_returns_to_idle()
    {
        using var host = new TestHost(frameTime: 0.1f);
        var posed = new List<string>();
        var a = Gun(host, posed);
        host.Step();
        Assert.Equal("Idle", a.currentState);

        a.SetTrigger("reload");
        host.Step();
        Assert.Equal("Reload", a.currentState);
        host.Step(2);
        // 0.2 s of 0.5 s is 0.4 of the state, hence Y = -0.4.
        Assert.Equal(-0.4f, a.transform.localPosition.Y, 3); // two frames into the 0.5 s state
        host.Step(4);
        Assert.Equal("Idle", a.currentState); // the trigger was used up: no second reload
    }

    [Fact]
    public void A_bool_switches_states_both_ways_and_play_jumps_directly()
    {
        using var host = new TestHost(frameTime: 0.1f);
        var a = Gun(host, new List<string>());
        a.SetBool("aiming", true);
        host.Step();
        Assert.Equal("Aim", a.currentState);
        // Unlike a trigger, the bool is not used up: Aim holds for as long as it is true.
        host.Step(3);
        Assert.Equal("Aim", a.currentState);
        a.SetBool("aiming", false);
        host.Step();
        Assert.Equal("Idle", a.currentState);

        // Starts halfway through and poses at once, with no step in between, so Y is already -0.5.
        a.Play("Reload", 0, 0.5f);
        Assert.Equal(-0.5f, a.transform.localPosition.Y, 3);
        // An unknown state is logged rather than thrown.
        a.Play("Nope");
        Assert.True(host.Logged("no state 'Nope'"));
    }
}

public class ParticleTests
{
    [Fact]
    public void A_burst_lives_its_lifetime_falls_and_dies()
    {
        using var host = new TestHost(frameTime: 0.05f);
        ParticleSystem p = null!;
        host.Build(() =>
        {
            p = new GameObject("Feathers").AddComponent<ParticleSystem>();
            p.playOnAwake = false;
            p.burstCount = 30;
            p.lifetime = 1f;
            // With no variation the whole burst dies together at 1 s: all 30 are there at 0.5 s,
            // none at 1.1 s.
            p.lifetimeVariation = 0f;
            // With no start speed, the drop in Y comes from falling alone.
            p.startSpeed = 0f;
        });
        Assert.Equal(0, p.particleCount);
        p.Play();
        Assert.Equal(30, p.particleCount);

        host.StepSeconds(0.5f);
        Assert.Equal(30, p.particleCount);
        Assert.True(p.particles[0].position.Y < -0.5f);
        Assert.True(p.IsAlive());

        host.StepSeconds(0.6f);
        Assert.Equal(0, p.particleCount);
        Assert.False(p.isPlaying);
        Assert.False(p.IsAlive());
    }

    [Fact]
    public void Pause_freezes_and_the_array_is_bounded()
    {
        using var host = new TestHost(frameTime: 0.05f);
        ParticleSystem p = null!;
        host.Build(() =>
        {
            p = new GameObject("Wake").AddComponent<ParticleSystem>();
            p.maxParticles = 50;
            // The burst alone passes the limit of 50, and emission asks for about 25 more over
            // five frames, yet the count stays at 50.
            p.burstCount = 80;
            p.emissionRate = 100f;
            p.loop = true;
        });
        host.Step(5);
        Assert.Equal(50, p.particleCount);
        Vector3 before = p.particles[0].position;
        p.Pause();
        host.Step(5);
        Assert.Equal(before, p.particles[0].position);
        p.Play();
        Assert.False(p.isPaused);
        // The system loops and emits, so the count can reach 0 only if this ends the emission.
        p.Stop();
        host.StepSeconds(2f);
        Assert.Equal(0, p.particleCount);
    }
}
