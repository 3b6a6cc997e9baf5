using System;
using System.Collections.Generic;

namespace Wingshot.Engine.Testing;

/// <summary>
/// A headless game for tests: build objects or scenes, step frames on a fixed clock, feed input,
/// read objects, fields and log lines. Each host is its own game; dispose it at the end.
/// <para>
/// A frame, build or scene load that logs an error or a warning fails the test with
/// <see cref="UnexpectedErrorException"/> or <see cref="UnexpectedWarningException"/> (the engine itself
/// only logs a failing behaviour or a wiring fault and goes on); a test that provokes one on purpose
/// says so with <see cref="ExpectErrors"/> or <see cref="ExpectWarnings"/>.
/// </para>
/// </summary>
public sealed partial class TestHost : IDisposable
{
    public TestHost(int seed = 1, float frameTime = 1f / 60f)
    {
        Runtime = new Runtime(seed);
        FrameTime = frameTime;
        // Tests talk to loopback servers of their own and never to the outside world.
        Runtime.HttpLoopbackOnly = true;
        // A test reads every line the game logs, its debug chatter too, as a --verbose run shows them.
        Runtime.Log.MinimumLevel = LogLevel.Debug;
        errors = new LineWatch(LogLevel.Error, Runtime.Log);
        warnings = new LineWatch(LogLevel.Warning, Runtime.Log);
    }

    public Runtime Runtime { get; }

    /// <summary>Real seconds each stepped frame lasts.</summary>
    public float FrameTime { get; set; }

    public InputState Input => Runtime.Input;

    public IReadOnlyList<string> Logs => Runtime.Log.Lines;

    public bool Logged(string fragment) => Runtime.Log.Contains(fragment);

    public float GameTime => (float)Runtime.Clock.Time;

    public float RealTime => (float)Runtime.Clock.RealtimeSinceStartup;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Frame();
    }

    private void Frame()
    {
        Runtime.Step(FrameTime);
        // Checked without building the frame's name, so a steady frame allocates nothing here.
        if (errors.HasNew || warnings.HasNew) CheckErrors($"Frame {Runtime.Clock.FrameCount}");
    }

    /// <summary>Steps whole frames until at least <paramref name="realSeconds"/> of real time have passed.</summary>
    public void StepSeconds(float realSeconds)
    {
        double end = Runtime.Clock.RealtimeSinceStartup + realSeconds - 1e-6;
        while (Runtime.Clock.RealtimeSinceStartup < end) Frame();
    }

    /// <summary>Steps until the condition holds; false if it still fails after <paramref name="maxRealSeconds"/>.</summary>
    public bool StepUntil(Func<bool> condition, float maxRealSeconds = 10f)
    {
        double end = Runtime.Clock.RealtimeSinceStartup + maxRealSeconds;
        while (!condition())
        {
            if (Runtime.Clock.RealtimeSinceStartup >= end) return false;
            Frame();
        }
        return true;
    }

    /// <summary>
    /// Plays a script as the desktop does (each frame: due steps, then the frame) for
    /// <paramref name="frames"/> frames or until it quits; the number of frames run.
    /// </summary>
    public int Play(InputScript script, int frames)
    {
        var player = new ScriptPlayer(script, Runtime) { FrameTime = FrameTime };
        int frame = 0;
        for (; frame < frames && !player.QuitRequested && !Runtime.QuitRequested; frame++)
        {
            player.Advance(frame, Runtime.Clock.RealtimeSinceStartup);
            Runtime.Step(player.FrameTime);
        }
        return frame;
    }

    /// <summary>Where the game stands now (objects, time, the store) as one number; see <see cref="Hosting.StateHash"/>.</summary>
    public ulong StateHash() => Hosting.StateHash.Of(Runtime);

    /// <summary>A new empty object in the active scene.</summary>
    public GameObject Spawn(string name = "GameObject")
    {
        Runtime.MakeCurrent();
        return new GameObject(name, Runtime);
    }

    /// <summary>A new object carrying one behaviour, woken at once.</summary>
    public T Add<T>(string name = "GameObject") where T : Component, new()
    {
        T added = Spawn(name).AddComponent<T>();
        CheckErrors($"Adding {typeof(T).Name}");
        return added;
    }

    /// <summary>Runs a builder with Awake held back until it returns, as a scene load does.</summary>
    public void Build(Action builder)
    {
        Runtime.MakeCurrent();
        using (Runtime.Building()) builder();
        CheckErrors("The build");
    }

    public void RegisterScene(string name, Action build) => Runtime.Scenes.Register(name, build);

    /// <summary>Loads a scene now (not at the end of a frame), as the game's start does.</summary>
    public void LoadScene(string name)
    {
        Runtime.MakeCurrent();
        Runtime.Scenes.LoadNow(name);
        CheckErrors($"Loading scene '{name}'");
    }

    /// <summary>Presses a key for one frame and releases it.</summary>
    public void PressKey(KeyCode key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
    }

    /// <summary>Holds a key down for the given number of frames, then releases it.</summary>
    public void HoldKey(KeyCode key, int frames)
    {
        Input.SetKey(key, true);
        Step(frames);
        Input.SetKey(key, false);
    }

    public T? Find<T>() where T : class => Runtime.Registry.FindFirst<T>(includeInactive: true);

    public List<T> FindAll<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        Runtime.Registry.FindAll(list, includeInactive);
        return list;
    }

    /// <summary>The first object with this name, active or not, in the loaded scenes.</summary>
    public GameObject? FindObject(string name)
    {
        var all = new List<GameObject>();
        Runtime.Scenes.CollectAll(all);
        foreach (GameObject go in all)
            if (go.name == name) return go;
        return null;
    }

    public GameObject Object(string name) => FindObject(name) ?? throw new InvalidOperationException($"No object named '{name}' in the loaded scenes.");

    public void Dispose() => Runtime.Dispose();
}
