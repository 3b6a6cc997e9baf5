using System.Collections.Generic;

namespace Wingshot.Engine;

/// <summary>
/// Runs every tween of one game, once per frame after routines, on game time (or real time for
/// tweens started with "ignoretimescale").
/// Rules the game relies on:
/// <list type="bullet">
/// <item>Starting a move, scale or rotate tween on an object that already runs one of that kind
/// replaces the old one at once (no completion call), so sliding a panel back mid-slide just
/// turns it round. A value tween replaces only a value tween with the same update callback on the
/// same object, so several value tweens on one object (the three stat bars of the weapon card) run side by side.</item>
/// <item>A tween keeps running while its object is inactive: a panel hidden mid-slide is at its
/// resting place when it is shown again.</item>
/// <item>A tween whose object is destroyed, or about to be, ends quietly without callbacks.</item>
/// <item>Looping tweens never complete; they end when stopped or when the object goes.</item>
/// </list>
/// Records are pooled; a steady frame allocates nothing.
/// </summary>
public sealed class TweenEngine : IRuntimeSystem
{
    private readonly List<TweenRecord> running = new(64);
    private readonly Stack<TweenRecord> pool = new(64);
    private Runtime? runtime;

    /// <summary>Tweens running or waiting out their delay.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++) if (running[i].Alive) n++;
            return n;
        }
    }

    internal void Attach(Runtime rt) => runtime = rt;

    internal void Start(TweenKind kind, GameObject? target, IDictionary<string, object>? options, string what)
    {
        Runtime rt = runtime ??= Runtime.Require();
        if (target is null || target.IsDestroyed)
        {
            rt.Log.Write(LogLevel.Warning, $"{what} was given no object; nothing moves.");
            return;
        }
        TweenRecord r = pool.Count > 0 ? pool.Pop() : new TweenRecord();
        r.Reset();
        r.Kind = kind;
        r.Target = target;
        TweenOptions.Read(r, options, rt.Log, $"{what} on {target.name}");
        if (kind == TweenKind.Value && !r.OnUpdate.IsSet)
            rt.Log.Write(LogLevel.Warning, $"{what} on {target.name} has no \"onupdate\"; its value goes nowhere.");
        r.OnStart.Target ??= target;
        r.OnUpdate.Target ??= target;
        r.OnComplete.Target ??= target;
        ReplaceSameKind(r);
        r.Alive = true;
        running.Add(r);
    }

    private void ReplaceSameKind(TweenRecord fresh)
    {
        for (int i = 0; i < running.Count; i++)
        {
            TweenRecord r = running[i];
            if (!r.Alive || r.Target != fresh.Target || r.Kind != fresh.Kind) continue;
            if (fresh.Kind == TweenKind.Value && (r.OnUpdate.Name != fresh.OnUpdate.Name || r.OnUpdate.Target != fresh.OnUpdate.Target)) continue;
            r.Alive = false;
        }
    }

    /// <summary>Stops every tween of <paramref name="target"/> where it stands, without callbacks.</summary>
    public void Stop(GameObject? target)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Alive && running[i].Target == target) running[i].Alive = false;
    }

    /// <summary>Stops every tween of the game.</summary>
    public void StopAll()
    {
        for (int i = 0; i < running.Count; i++) running[i].Alive = false;
    }

    public int Count(GameObject? target)
    {
        int n = 0;
        for (int i = 0; i < running.Count; i++)
            if (running[i].Alive && running[i].Target == target) n++;
        return n;
    }

    int IRuntimeSystem.Order => SystemOrder.Tweens;

    void IRuntimeSystem.AfterRoutines()
    {
        Runtime rt = runtime ??= Runtime.Require();
        Tick(rt, rt.Clock.DeltaTime, rt.Clock.UnscaledDeltaTime);
    }

    void IRuntimeSystem.Shutdown()
    {
        StopAll();
        Compact();
    }

    /// <summary>Advances every tween; tweens started by callbacks during the tick begin next frame.</summary>
    internal void Tick(Runtime rt, float dt, float unscaledDt)
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            TweenRecord r = running[i];
            if (!r.Alive) continue;
            GameObject go = r.Target;
            if (go.IsDestroyed || go.IsDestroyRequested)
            {
                r.Alive = false;
                continue;
            }
            float step = r.Unscaled ? unscaledDt : dt;
            if (r.Delay > 0f)
            {
                r.Delay -= step;
                if (r.Delay > 0f) continue;
                step = -r.Delay;
                r.Delay = 0f;
            }
            if (!r.Started)
            {
                r.Begin();
                r.OnStart.Call(rt);
                if (!r.Alive || go.IsDestroyed) continue;
            }
            Advance(rt, r, step);
        }
        Compact();
    }

    private static void Advance(Runtime rt, TweenRecord r, float step)
    {
        r.Elapsed += step;
        bool finished = false;
        float t;
        if (r.Duration <= 0f)
        {
            t = 1f;
            finished = r.Loop == LoopType.none;
        }
        else if (r.Elapsed < r.Duration)
        {
            t = r.Elapsed / r.Duration;
        }
        else if (r.Loop == LoopType.none)
        {
            t = 1f;
            finished = true;
        }
        else
        {
            // Whole passes done this frame: each loop restarts, each ping-pong turns round.
            while (r.Elapsed >= r.Duration)
            {
                r.Elapsed -= r.Duration;
                if (r.Loop == LoopType.pingPong) r.Reverse = !r.Reverse;
            }
            t = r.Elapsed / r.Duration;
        }
        if (r.Reverse) t = 1f - t;
        float e = Easing.Evaluate(r.Ease, t);

        if (r.Kind == TweenKind.Value)
        {
            if (r.ValueIsVector) r.OnUpdate.Call(rt, r.ValueFrom + (r.ValueTo - r.ValueFrom) * e);
            else r.OnUpdate.Call(rt, r.ValueFrom.X + (r.ValueTo.X - r.ValueFrom.X) * e);
        }
        else
        {
            r.Apply(e);
            r.OnUpdate.Call(rt);
        }
        if (!finished || !r.Alive) return;
        r.Alive = false;
        r.OnComplete.Call(rt);
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            TweenRecord r = running[i];
            if (r.Alive)
            {
                running[w++] = r;
            }
            else
            {
                r.Reset();
                pool.Push(r);
            }
        }
        running.RemoveRange(w, running.Count - w);
    }
}
