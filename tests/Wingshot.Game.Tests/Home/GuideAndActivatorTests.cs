/*
 * Checks two pieces of scene wiring on a bare TestHost, without the home scene. The guide test
 * builds a DuckManager and an InfoScript sharing one panel and follows it from shown to closed;
 * the activator test records calls through Counter and a local tally. In both, objects are made
 * inside Host.Build and a step is run before the first checks.
 */
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Home;

public class GuideAndActivatorTests
{
    /// <summary>
    /// Target for bindings made by method name; it keeps the number of calls and the latest
    /// argument, so both a repeated call and a wrong value show up.
    /// </summary>
    public sealed class Counter : Behaviour
    {
        public int Calls;
        public int Last;

        public void Count(int value)
        {
            Calls++;
            Last = value;
        }
    }

    [Fact]
    public void Closing_the_guide_remembers_it_and_brings_the_ducks()
    {
        using var host = new TestHost();
        var duck = new Prefab("Duck", static () => new GameObject("Duck"));
        DuckManager manager = null!;
        InfoScript info = null!;
        GameObject panel = null!;
        PlayerPrefs.SetInt(SaveKeys.WeaponID, 3);
        host.Build(() =>
        {
            var spawn = new GameObject("Spawn");
            manager = new GameObject("DuckManager").AddComponent<DuckManager>();
            manager.NumberOfDucks = 3;
            manager.Ducks = new[] { duck };
            manager.DuckRangePoints = new[] { spawn.transform };
            panel = new GameObject("InfoPanel");
            // Starts hidden, so finding it active after the step proves the guide was opened.
            panel.SetActive(false);
            manager.InfoPanel = panel;
            info = manager.gameObject.AddComponent<InfoScript>();
            info.InfoPanel = panel;
        });
        host.Step();
        Assert.True(panel.activeSelf);
        Assert.Equal(0, manager.transform.childCount);

        // Ducks are held back until this call; one prefab and one range point then serve all
        // three.
        info.CLoseInfo();
        Assert.Equal(1, PlayerPrefs.GetInt(SaveKeys.IsGuide));
        Assert.False(panel.activeSelf);
        Assert.Equal(3, manager.transform.childCount);
    }

    [Fact]
    public void Activator_fires_only_lists_the_scene_configured()
    {
        using var host = new TestHost();
        Counter counter = host.Add<Counter>("Counter");
        Activator shown = null!, listenedOnly = null!;
        int listened = 0;
        host.Build(() =>
        {
            shown = new GameObject("Shown").AddComponent<Activator>();
            shown.OnEnableCall.AddBinding(counter, nameof(Counter.Count), 5);
            shown.OnDisableCall.AddBinding(counter, nameof(Counter.Count), 9);
            shown.OnEnableCall.AddListener(() => listened++);
            listenedOnly = new GameObject("ListenedOnly").AddComponent<Activator>();
            // Adds 100 so that a single wrong call would stand out, as 101 instead of 1.
            listenedOnly.OnEnableCall.AddListener(() => listened += 100);
        });
        host.Step();
        Assert.Equal((1, 5, 1), (counter.Calls, counter.Last, listened));

        shown.gameObject.SetActive(false);
        listenedOnly.gameObject.SetActive(false);
        listenedOnly.gameObject.SetActive(true);
        // Disabling adds the second call, with 9. The tally stays at 1 although the other object
        // was enabled again, because its list holds a listener but no binding.
        Assert.Equal((2, 9, 1), (counter.Calls, counter.Last, listened));
    }
}
