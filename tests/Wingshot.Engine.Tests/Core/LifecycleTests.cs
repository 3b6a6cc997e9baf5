/*
 * Pins down when the engine calls a behaviour's lifecycle methods, and in what order. Recorder
 * writes each call into one static list as "id.step", and the tests compare that list after
 * building, stepping, activating or destroying objects. The list is shared by all recorders, so
 * the constructor empties it before every test, and tests clear it again where only the later
 * calls matter. Spawner and Thrower supply the two special cases: an object made in the middle of
 * a frame, and an Update that throws.
 */
using System.Collections.Generic;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static so that one list keeps the order of calls across several objects, including those
        /// made by Spawner that no test holds a reference to.
        /// </summary>
        public static readonly List<string> Calls = new();
        /// <summary>
        /// Read at the time of each call, so it has to be set before Awake if the Awake entry is to
        /// carry it.
        /// </summary>
        public string Id = "";

        private void Log(string step) => Calls.Add($"{Id}.{step}");

        protected internal override void Awake() => Log("Awake");
        protected internal override void OnEnable() => Log("OnEnable");
        protected internal override void Start() => Log("Start");
        protected internal override void FixedUpdate() => Log("FixedUpdate");
        protected internal override void Update() => Log("Update");
        protected internal override void LateUpdate() => Log("LateUpdate");
        protected internal override void OnDisable() => Log("OnDisable");
        protected internal override void OnDestroy() => Log("OnDestroy");
    }

    /// <summary>
    /// Makes one recorder from inside Update, in the middle of a running frame.
    /// </summary>
    private sealed class Spawner : Behaviour
    {
        public bool Done;

        protected internal override void Update()
        {
            if (Done) return;
            // Set before the object is made, so later frames return early and the list holds the
            // calls of a single "late" object.
            Done = true;
            // Awake waits until this scope closes, which leaves time to set Id; the tests expect
            // the entry to read "late.Awake".
            using (Runtime.Current!.Building())
            {
                var go = new GameObject("late");
                go.AddComponent<Recorder>().Id = "late";
            }
        }
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this runs before every one and
    /// keeps calls of earlier tests out.
    /// </summary>
    public LifecycleTests() => Recorder.Calls.Clear();

    [Fact]
    public void Steps_run_in_frame_order_and_destroy_ends_with_disable_then_destroy()
    {
        // A frame as long as the fixed step of 0.02 gives exactly one FixedUpdate per frame, which
        // the exact lists below rely on.
        using var host = new TestHost(frameTime: 0.02f);
        host.Build(() => host.Spawn("a").AddComponent<Recorder>().Id = "a");
        // Awake and OnEnable run as the build ends, before any frame; Start waits for the first
        // step.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Recorder.Calls);

        Recorder.Calls.Clear();
        host.Step();
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Recorder.Calls);

        Recorder.Calls.Clear();
        // Destroy only marks the object: it still gets its whole next frame, and OnDisable and
        // OnDestroy come after LateUpdate.
        Component.Destroy(host.Object("a"));
        host.Step();
        Assert.Equal(new[] { "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, Recorder.Calls);
        Recorder.Calls.Clear();
        host.Step();
        Assert.Empty(Recorder.Calls);
    }

    [Fact]
    public void Builder_values_are_set_before_awake()
    {
        using var host = new TestHost();
        string? seen = null;
        host.Build(() =>
        {
            var r = host.Spawn("b").AddComponent<Recorder>();
            r.Id = "configured";
            // Checked inside the build, where adding the component must not have called anything
            // yet.
            Assert.Empty(Recorder.Calls);
        });
        seen = Recorder.Calls[0];
        Assert.Equal("configured.Awake", seen);
    }

    [Fact]
    public void Inactive_objects_get_no_calls_until_activated()
    {
        using var host = new TestHost();
        GameObject go = null!;
        host.Build(() =>
        {
            go = host.Spawn("c");
            go.AddComponent<Recorder>().Id = "c";
            // Switched off before the build ends, so even Awake is held back until the first
            // activation.
            go.SetActive(false);
        });
        host.Step(3);
        Assert.Empty(Recorder.Calls);

        go.SetActive(true);
        host.Step();
        // Only the first six entries are compared; whatever the frame logs after them is left
        // open.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.Start", "c.FixedUpdate", "c.Update", "c.LateUpdate" }, Recorder.Calls.GetRange(0, 6));

        Recorder.Calls.Clear();
        go.SetActive(false);
        // No step in between: deactivating calls OnDisable at once.
        Assert.Equal(new[] { "c.OnDisable" }, Recorder.Calls);
    }

    [Fact]
    public void Child_of_an_inactive_parent_is_inactive_in_hierarchy()
    {
        using var host = new TestHost();
        var parent = host.Spawn("p");
        var child = host.Spawn("k");
        child.AddComponent<Recorder>().Id = "k";
        child.transform.SetParent(parent.transform);
        parent.SetActive(false);
        // The child's own flag stays on; it is the parent that makes it inactive, and that is
        // enough to disable its behaviours and hide them from a plain search.
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);
        Assert.Contains("k.OnDisable", Recorder.Calls);
        Assert.Null(Component.FindObjectOfType<Recorder>());
        Assert.NotNull(Component.FindObjectOfType<Recorder>(includeInactive: true));
    }

    [Fact]
    public void Object_made_during_update_starts_before_its_first_update()
    {
        using var host = new TestHost();
        host.Add<Spawner>("spawner");
        host.Step();
        // The new object wakes within the frame that made it, but gets neither Start nor
        // LateUpdate until the next one.
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, Recorder.Calls);
        host.Step();
        Assert.Equal("late.Start", Recorder.Calls[2]);
        // If late.Update were missing its index would be -1, and this would fail as well.
        Assert.True(Recorder.Calls.IndexOf("late.Start") < Recorder.Calls.IndexOf("late.Update"));
    }

    [Fact]
    public void Disabled_behaviour_skips_update_but_object_keeps_running()
    {
        using var host = new TestHost();
        var r = host.Add<Recorder>("d");
        r.Id = "d";
        host.Step();
        Recorder.Calls.Clear();
        r.enabled = false;
        host.Step();
        Assert.Equal(new[] { "d.OnDisable" }, Recorder.Calls);
        r.enabled = true;
        host.Step();
        Assert.Contains("d.OnEnable", Recorder.Calls);
        // Start belongs to the first enabling only; switching the behaviour back on repeats
        // OnEnable and not Start.
        Assert.DoesNotContain("d.Start", Recorder.Calls);
        Assert.Contains("d.Update", Recorder.Calls);
    }

    [Fact]
    public void Exceptions_in_game_code_are_logged_and_the_frame_goes_on()
    {
        using var host = new TestHost();
        host.Add<Thrower>("bad");
        var r = host.Add<Recorder>("good");
        r.Id = "good";
        using (host.ExpectErrors("(Thrower).Update: boom")) host.Step();
        // The log entry names the exception type, the object, the component, the method and the
        // message, which is what leads back to the failing script.
        Assert.True(host.Logged("InvalidOperationException in bad (Thrower).Update: boom"));
        Assert.Contains("good.Update", Recorder.Calls);
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new System.InvalidOperationException("boom");
    }
}
