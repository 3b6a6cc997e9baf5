using System;
using System.Collections.Generic;
using System.Numerics;

namespace Wingshot.Engine;

/// <summary>
/// The running game: objects, scenes, clocks, calls and the frame loop. One per main thread; the
/// desktop host and every test make their own. Game code reaches it through the static facades
/// (<see cref="Time"/>, <see cref="SceneManager"/>, <see cref="PlayerPrefs"/>...).
/// </summary>
public sealed partial class Runtime : IDisposable
{
    [ThreadStatic] private static Runtime? current;

    private readonly List<IRuntimeSystem> systems = new();
    private readonly Dictionary<Type, IRuntimeSystem> systemsByType = new();
    private readonly List<(GameObject? go, Component? c, double due)> destroyQueue = new();
    private int maxFixedStepsPerFrame = 10;

    public Runtime(int seed = 0)
    {
        Clock = new GameClock();
        Rng = new RandomSource(seed);
        Registry = new ComponentRegistry();
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneDirector(this);
        Scheduler = new Scheduler(this);
        Routines = new RoutineRunner(this);
        Messages = new MessageCache(Log);
        MakeCurrent();
    }

    /// <summary>The game running on this thread, or null.</summary>
    public static Runtime? Current => current;

    /// <summary>The game running on this thread; throws when there is none (a programming error).</summary>
    public static Runtime Require() => current ?? throw new InvalidOperationException(
        "No game is running on this thread: make a Runtime (in tests a TestHost) first, or call MakeCurrent() on the runtime this thread works for.");

    internal static void MakeCurrent(Runtime? runtime) => current = runtime;

    /// <summary>Makes this the game of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    public LogBook Log { get; } = new();

    /// <summary>This game's kept-service slots (<see cref="GameSlot{T}"/>).</summary>
    public GameSlots Slots { get; } = new();
    public GameClock Clock { get; }
    public RandomSource Rng { get; }
    public SceneDirector Scenes { get; }
    public Scheduler Scheduler { get; }
    public RoutineRunner Routines { get; }
    public MessageCache Messages { get; }
    internal ComponentRegistry Registry { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>Set by <see cref="Application.Quit"/>; the host ends its loop.</summary>
    public bool QuitRequested { get; internal set; }

    public bool IsDisposed { get; private set; }

    /// <summary>Fixed steps one frame may run at most; the rest of a long frame's time is dropped.</summary>
    public int MaxFixedStepsPerFrame
    {
        get => maxFixedStepsPerFrame;
        set => maxFixedStepsPerFrame = Math.Max(1, value);
    }

    /// <summary>The engine system of type <typeparamref name="T"/>, made on first use.</summary>
    public T GetSystem<T>() where T : class, IRuntimeSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out IRuntimeSystem? s)) return (T)s;
        var made = new T();
        AddSystem(made);
        return made;
    }

    public T? FindSystem<T>() where T : class, IRuntimeSystem =>
        systemsByType.TryGetValue(typeof(T), out IRuntimeSystem? s) ? (T)s : null;

    public void AddSystem(IRuntimeSystem system)
    {
        if (systemsByType.ContainsKey(system.GetType())) return;
        systemsByType[system.GetType()] = system;
        // Sorted by order, and by arrival among equals, so a frame's order never depends on use.
        int at = systems.Count;
        while (at > 0 && systems[at - 1].Order > system.Order) at--;
        systems.Insert(at, system);
    }

    /// <summary>Builds objects with Awake held back until the builder returns (scenes, prefab copies).</summary>
    public BuildScope Building() => new(this);

    public readonly struct BuildScope : IDisposable
    {
        private readonly Runtime rt;

        internal BuildScope(Runtime rt)
        {
            this.rt = rt;
            rt.Lifecycle.BeginDefer();
        }

        public void Dispose() => rt.Lifecycle.EndDefer();
    }

    internal GameObject Instantiate(Prefab prefab, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        GameObject go;
        Lifecycle.BeginDefer();
        try
        {
            go = prefab.Build();
            if (parent is not null) go.transform.SetParent(parent, false);
            if (position is { } p) go.transform.position = p;
            if (rotation is { } r) go.transform.rotation = r;
        }
        finally
        {
            Lifecycle.EndDefer();
        }
        return go;
    }

    internal void Destroy(GameObject? go, float delay)
    {
        if (go is null || go.IsDestroyed) return;
        if (delay <= 0f || !float.IsFinite(delay)) go.IsDestroyRequested = true;
        destroyQueue.Add((go, null, Clock.Time + Math.Max(0f, float.IsFinite(delay) ? delay : 0f)));
    }

    internal void Destroy(Component? c, float delay)
    {
        if (c is null || c.IsDestroyed) return;
        if (c is Transform)
        {
            Log.Write(LogLevel.Warning, $"Can't remove the Transform of {c.gameObject.name}; destroy the object instead.");
            return;
        }
        destroyQueue.Add((null, c, Clock.Time + Math.Max(0f, float.IsFinite(delay) ? delay : 0f)));
    }

    /// <summary>
    /// One frame: input, fixed steps, Start, Update, calls and routines, tweens, LateUpdate,
    /// destruction, scene load. <paramref name="realDelta"/> is the real time since the last frame.
    /// </summary>
    public void Step(float realDelta)
    {
        if (IsDisposed) return;
        MakeCurrent();
        Clock.BeginFrame(realDelta);
        Input.BeginFrame();

        Lifecycle.RunStarts();
        RunFixedSteps();
        Lifecycle.RunStarts();

        for (int i = 0; i < systems.Count; i++) systems[i].BeforeUpdate();
        Lifecycle.Run(Lifecycle.Updates);
        PumpServices();
        for (int i = 0; i < systems.Count; i++) systems[i].BeforeRoutines();
        Scheduler.Run();
        Routines.Resume();
        for (int i = 0; i < systems.Count; i++) systems[i].AfterRoutines();
        Lifecycle.Run(Lifecycle.LateUpdates);

        ProcessDestroyQueue();
        Scenes.PerformPendingLoad();
        Lifecycle.Compact();
        for (int i = 0; i < systems.Count; i++) systems[i].EndOfFrame();
    }

    private void RunFixedSteps()
    {
        int steps = 0;
        while (Clock.FixedAccumulator >= Clock.FixedDeltaTime)
        {
            if (steps++ >= maxFixedStepsPerFrame)
            {
                Clock.FixedAccumulator = 0;
                break;
            }
            float dt = Clock.FixedDeltaTime;
            Clock.FixedAccumulator -= dt;
            Clock.FixedTime += dt;
            Clock.InFixedStep = true;
            try
            {
                Lifecycle.Run(Lifecycle.FixedUpdates);
                for (int i = 0; i < systems.Count; i++) systems[i].FixedStep(dt);
            }
            finally
            {
                Clock.InFixedStep = false;
            }
        }
    }

    private void ProcessDestroyQueue()
    {
        if (destroyQueue.Count == 0) return;
        double now = Clock.Time;
        // Destroy in request order; OnDestroy may ask for more, which wait for their own turn.
        int n = destroyQueue.Count;
        int w = 0;
        for (int r = 0; r < destroyQueue.Count; r++)
        {
            var item = destroyQueue[r];
            if (r >= n || item.due > now)
            {
                destroyQueue[w++] = item;
                continue;
            }
            if (item.go is not null) Lifecycle.DestroyNow(item.go);
            else if (item.c is not null) Lifecycle.DestroyComponentNow(item.c);
        }
        destroyQueue.RemoveRange(w, destroyQueue.Count - w);
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        MakeCurrent();
        Scenes.DestroyEverything();
        Routines.StopEverything();
        Scheduler.Clear();
        ShutdownServices();
        for (int i = 0; i < systems.Count; i++)
        {
            try { systems[i].Shutdown(); }
            catch (Exception e) { Log.Caught($"{systems[i].GetType().Name}.Shutdown", e); }
        }
        IsDisposed = true;
        Slots.Clear();
        if (current == this) current = null;
    }
}
