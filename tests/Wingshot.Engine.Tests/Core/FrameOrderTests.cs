/*
 * Checks the order in which one frame calls behaviours and engine systems. The nested behaviours
 * and probes write their names into one shared list as the host calls them, and each test steps
 * the host and compares the list with the expected sequence. Objects are created or added in an
 * order that differs from the expected one, so creation order cannot pass by luck.
 */
using System.Collections.Generic;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Engine.Tests.Core;

/// <summary>The frame's order comes from declared orders, never from creation order or first use.</summary>
public class FrameOrderTests
{
    /// <summary>
    /// Static because the nested types write to it without a reference to the test. The constructor
    /// empties it, and xUnit runs the tests of one class one after another.
    /// </summary>
    private static readonly List<string> Calls = new();

    /// <summary>
    /// Declares no order of its own and runs between Early at -10 and Late at 10, which inherit its
    /// logging.
    /// </summary>
    private class Step : Behaviour
    {
        public string Id = "";

        protected internal override void Update() => Calls.Add($"{Id}.Update");
        protected internal override void LateUpdate() => Calls.Add($"{Id}.Late");
        protected internal override void FixedUpdate() => Calls.Add($"{Id}.Fixed");
    }

    [UpdateOrder(-10)]
    private sealed class Early : Step { }

    [UpdateOrder(10)]
    private sealed class Late : Step { }

    /// <summary>Makes behaviours of an earlier and a later order while the walk is in its own.</summary>
    [UpdateOrder(5)]
    private sealed class Maker : Behaviour
    {
        private bool made;

        protected internal override void Update()
        {
            Calls.Add("maker.Update");
            // Without this a further pair would be made each frame.
            if (made) return;
            made = true;
            new GameObject("new-early").AddComponent<Early>().Id = "newEarly";
            new GameObject("new-late").AddComponent<Late>().Id = "newLate";
        }
    }

    public FrameOrderTests() => Calls.Clear();

    [Fact]
    public void Behaviours_run_by_declared_order_whatever_was_made_first()
    {
        // At 0.02 s a frame, this step runs FixedUpdate once for each behaviour.
        using var host = new TestHost(frameTime: 0.02f);
        host.Build(() =>
        {
            host.Spawn("late").AddComponent<Late>().Id = "late";
            host.Spawn("plain").AddComponent<Step>().Id = "plain";
            host.Spawn("early").AddComponent<Early>().Id = "early";
        });
        host.Step();
        Assert.Equal(new[]
        {
            "early.Fixed", "plain.Fixed", "late.Fixed",
            "early.Update", "plain.Update", "late.Update",
            "early.Late", "plain.Late", "late.Late",
        }, Calls);
    }

    [Fact]
    public void Behaviours_made_mid_walk_start_next_frame_in_their_declared_places()
    {
        using var host = new TestHost();
        host.Build(() => host.Spawn("maker").AddComponent<Maker>());
        host.Step();
        // Even newLate waits, although its order, 10, is still ahead of the walk when the maker,
        // at 5, creates it.
        Assert.Equal(new[] { "maker.Update" }, Calls);
        Calls.Clear();
        host.Step();
        // The filter drops the fixed and late calls that the new behaviours also log.
        Assert.Equal(new[] { "newEarly.Update", "maker.Update", "newLate.Update" }, Calls.FindAll(c => c.EndsWith(".Update")));
    }

    private sealed class Probe : IRuntimeSystem
    {
        public Probe(string id, int order) { Id = id; Order = order; }

        public string Id { get; }
        public int Order { get; }

        /// <summary>
        /// Logs just the id, so one probe can stand at whatever order it is given.
        /// </summary>
        void IRuntimeSystem.BeforeUpdate() => Calls.Add(Id);
    }

    private sealed class ProbeA : IRuntimeSystem
    {
        int IRuntimeSystem.Order => SystemOrder.Tweens;
        void IRuntimeSystem.BeforeUpdate() => Calls.Add("tweens-level");
    }

    private sealed class ProbeB : IRuntimeSystem
    {
        int IRuntimeSystem.Order => SystemOrder.Physics;
        void IRuntimeSystem.BeforeUpdate() => Calls.Add("physics-level");
    }

    [Fact]
    public void Engine_systems_run_by_their_fixed_order_not_by_first_use()
    {
        using var host = new TestHost();
        // Added as tweens, game, physics but expected as physics, tweens, game, which is neither
        // the order of adding nor its reverse.
        host.Runtime.AddSystem(new ProbeA());
        host.Runtime.AddSystem(new Probe("game", SystemOrder.Game));
        host.Runtime.AddSystem(new ProbeB());
        host.Step();
        Assert.Equal(new[] { "physics-level", "tweens-level", "game" }, Calls);
    }
}
