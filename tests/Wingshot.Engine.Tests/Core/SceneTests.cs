/*
 * Covers scene loading, objects that outlive a load, prefab copies and calls by name.
 * SceneManager.LoadScene only asks for a load, which takes place at the end of the frame, so the
 * tests step the host before they look for the new scene. Service and KeptWatcher mark themselves
 * with DontDestroyOnLoad in Awake and so survive the change, while Leaver goes with its scene.
 * HostWithScenes registers the two small scenes that most of the load tests share.
 */
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// A kept service reached through a static field, the pattern whose lifetime the tests check
    /// across a load and at shutdown.
    /// </summary>
    private sealed class Service : Behaviour
    {
        public static Service? instance;

        protected internal override void Awake()
        {
            instance = this;
            DontDestroyOnLoad(gameObject);
        }

        protected internal override void OnDestroy()
        {
            // Clears the field only if it still points here, so an older copy being destroyed
            // can't wipe out a newer one.
            if (instance == this) instance = null;
        }
    }

    // Loads "Two" on Escape, as a hunt's Back once did; the kept watcher (a quit prompt) sees what is left of the press.
    private sealed class Leaver : Behaviour
    {
        protected internal override void Update()
        {
            if (Input.GetKeyDown(KeyCode.Escape)) SceneManager.LoadScene("Two");
        }
    }

    private sealed class KeptWatcher : Behaviour
    {
        /// <summary>
        /// Counts frames with a press, not single presses: Escape and the mouse button going down
        /// together add 1.
        /// </summary>
        public int Seen;

        protected internal override void Awake() => DontDestroyOnLoad(gameObject);

        protected internal override void Update()
        {
            if (Input.GetKeyDown(KeyCode.Escape) || Input.GetMouseButtonDown(0)) Seen++;
        }
    }

    [Fact]
    public void The_press_that_asks_for_a_load_acts_once_neither_later_this_frame_nor_in_the_next_scene()
    {
        using var host = HostWithScenes();
        // Replaces nothing in the shared set: "Two" comes from HostWithScenes, and this adds the
        // scene that asks for it.
        host.RegisterScene("Start", () => new GameObject("leaver").AddComponent<Leaver>());
        host.LoadScene("Start");
        KeptWatcher watcher = host.Add<KeptWatcher>("watcher"); // updates after the leaver
        host.Input.SetKey(KeyCode.Escape, true);
        // The mouse button goes down in the same frame, to show that the load uses up every new
        // press and not just the key that asked for it.
        host.Input.SetButton(0, true);
        host.Step();
        Assert.Equal("Two", SceneManager.GetActiveScene().name);
        host.Step(3); // still held: no new press
        host.Input.SetKey(KeyCode.Escape, false);
        host.Input.SetButton(0, false);
        host.Step();
        // Zero covers three moments: the rest of the loading frame, the first frames of the new
        // scene with the keys held, and their release.
        Assert.Equal(0, watcher.Seen);

        // PressKey runs the frame itself, so no step is needed before the count is read.
        host.PressKey(KeyCode.Escape); // a new press is seen
        Assert.Equal(1, watcher.Seen);
    }

    /// <summary>
    /// Hands over a live host with no scene loaded yet; the caller has to dispose it.
    /// </summary>
    private static TestHost HostWithScenes()
    {
        var host = new TestHost();
        host.RegisterScene("One", () =>
        {
            new GameObject("level-one-thing");
            new GameObject("keeper").AddComponent<Service>();
        });
        host.RegisterScene("Two", () => new GameObject("level-two-thing"));
        return host;
    }

    [Fact]
    public void A_load_keeps_only_the_kept_objects_and_happens_at_the_end_of_the_frame()
    {
        using var host = HostWithScenes();
        host.LoadScene("One");
        Assert.Equal("One", SceneManager.GetActiveScene().name);
        Service kept = Service.instance!;

        SceneManager.LoadScene("Two");
        Assert.Equal("One", SceneManager.GetActiveScene().name); // not yet: end of frame
        host.Step();
        Assert.Equal("Two", SceneManager.GetActiveScene().name);
        Assert.Null(host.FindObject("level-one-thing"));
        Assert.NotNull(host.FindObject("level-two-thing"));
        // The very same object must survive, not a new one made in its place.
        Assert.Same(kept, Service.instance);
        Assert.False(kept.IsDestroyed);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_nothing_changes()
    {
        using var host = HostWithScenes();
        host.LoadScene("One");
        SceneManager.LoadScene("Nowhere");
        // The step gives the refused load its chance to act, so the checks below show that the old
        // scene really stays.
        host.Step();
        Assert.Equal("One", SceneManager.GetActiveScene().name);
        Assert.True(host.Logged("Scene 'Nowhere' couldn't be loaded"));
        Assert.NotNull(host.FindObject("level-one-thing"));
    }

    [Fact]
    public void Disposing_the_game_destroys_kept_services_and_clears_their_instance()
    {
        // Not a using declaration, because the disposal is the step under test and the static
        // field is read after it.
        var host = HostWithScenes();
        host.LoadScene("One");
        Assert.NotNull(Service.instance);
        host.Dispose();
        Assert.Null(Service.instance);
    }

    [Fact]
    public void Prefab_copies_are_fresh_trees_placed_where_asked()
    {
        using var host = new TestHost();
        int built = 0;
        var prefab = new Prefab("Feather", () =>
        {
            // Shows that the builder runs again for each copy, so two copies share no objects.
            built++;
            var root = new GameObject("Feather");
            new GameObject("Quill", root.transform);
            return root;
        });
        var parent = host.Spawn("parent");
        parent.transform.position = new System.Numerics.Vector3(10, 0, 0);
        GameObject a = Component.Instantiate(prefab, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        GameObject b = Component.Instantiate(prefab, parent.transform);
        Assert.Equal(2, built);
        Assert.NotSame(a, b);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), a.transform.position);
        Assert.Same(parent.transform, b.transform.parent);
        // With a parent and no position the copy sits at the parent's origin, which is (10, 0, 0)
        // in the world.
        Assert.Equal(new System.Numerics.Vector3(10, 0, 0), b.transform.position);
        Assert.NotNull(a.transform.Find("Quill"));
    }

    [Fact]
    public void SendMessage_calls_the_named_method_with_and_without_argument()
    {
        using var host = new TestHost();
        var r = host.Add<Receiver>("r");
        r.gameObject.SendMessage("Hit");
        r.gameObject.SendMessage("Add", 5);
        // A name that matches no method is logged and doesn't throw, so the counts below are
        // unaffected.
        r.gameObject.SendMessage("Nope");
        Assert.Equal((1, 5), (r.Hits, r.Sum));
        Assert.True(host.Logged("SendMessage Nope has no receiver!"));
    }

    private sealed class Receiver : Behaviour
    {
        public int Hits, Sum;

        /// <summary>
        /// Private on purpose of the test: SendMessage finds methods by name whatever their access,
        /// as the count of 1 shows.
        /// </summary>
        private void Hit() => Hits++;

        public void Add(int n) => Sum += n;
    }
}
