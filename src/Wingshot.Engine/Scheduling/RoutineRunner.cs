/*
 * Runs coroutines cooperatively by polling a list. Start steps a new routine at once up to its
 * first wait, and Resume then polls the waits of those already listed. Both go through Advance,
 * which runs the enumerator on top of the routine's stack and records on the Coroutine what it
 * waits for; IsReady reads that record back. Stopping a routine sets IsFinished, which Advance
 * checks after each step.
 */
using System;
using System.Collections;
using System.Collections.Generic;

namespace Wingshot.Engine;

/// <summary>
/// Runs timed routines: each resumes when what it yielded is over (a frame, game seconds, real
/// seconds, a condition, a task, another routine). Routines stop when their owner's object is
/// destroyed or deactivated.
/// </summary>
public sealed class RoutineRunner
{
    private readonly Runtime rt;
    private readonly List<Coroutine> running = new();

    internal RoutineRunner(Runtime rt) => this.rt = rt;

    public int Count => running.Count;

    internal Coroutine? Start(Behaviour owner, IEnumerator? routine)
    {
        if (routine is null) return null;
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            rt.Log.Write(LogLevel.Warning, $"Coroutine couldn't be started because the game object '{(owner.IsDestroyed ? owner.GetType().Name : owner.gameObject.name)}' is inactive!");
            return null;
        }
        var co = new Coroutine { Owner = owner };
        co.Stack.Push(routine);
        // Listed before its first step, so a StopAll made inside that step finds it too.
        running.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine? co)
    {
        // Only marks it: the entry stays listed, and counted, until Resume removes it after its
        // loop, so indices don't shift under that loop.
        if (co is not null) co.IsFinished = true;
    }

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Owner == owner) running[i].IsFinished = true;
    }

    internal void StopEverything()
    {
        for (int i = 0; i < running.Count; i++) running[i].IsFinished = true;
        running.Clear();
    }

    /// <summary>Resumes every routine whose wait is over; routines started now wait for the next frame.</summary>
    internal void Resume()
    {
        int frame = rt.Clock.FrameCount;
        // Routines started during the loop are appended past this count and so not visited.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine co = running[i];
            if (co.IsFinished || co.Owner.IsDestroyed) { co.IsFinished = true; continue; }
            if (IsReady(co, frame)) Advance(co);
        }
        running.RemoveAll(static c => c.IsFinished);
    }

    /// <summary>
    /// The frame test comes first, so even a wait of zero seconds yielded in frame 10 ends in frame
    /// 11 at the earliest.
    /// </summary>
    private bool IsReady(Coroutine co, int frame) => co.YieldFrame < frame && co.Kind switch
    {
        Coroutine.WaitKind.NextFrame => co.YieldFrame < frame,
        Coroutine.WaitKind.GameTime => rt.Clock.Time >= co.ResumeAt,
        Coroutine.WaitKind.RealTime => rt.Clock.PlayRealtime >= co.ResumeAt,
        _ => co.Waiting is null || !co.Waiting.KeepWaiting,
    };

    private void Advance(Coroutine co)
    {
        while (!co.IsFinished)
        {
            IEnumerator top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                rt.Log.Caught($"routine of {co.Owner.GetType().Name}", e);
                // An exception in a nested enumerator ends the whole routine; the outer ones on
                // the stack are not resumed.
                co.IsFinished = true;
                return;
            }
            if (co.IsFinished) return; // stopped from inside
            if (!moved)
            {
                // The enumerator below, if any, continues in this same frame.
                co.Stack.Pop();
                if (co.Stack.Count == 0) co.IsFinished = true;
                continue;
            }

            co.YieldFrame = rt.Clock.FrameCount;
            co.Waiting = null;
            switch (top.Current)
            {
                case null:
                    co.Kind = Coroutine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    co.Kind = Coroutine.WaitKind.GameTime;
                    // Yielding 0.5 seconds at time 12 resumes in the first frame whose time is
                    // 12.5 or later.
                    co.ResumeAt = rt.Clock.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    co.Kind = Coroutine.WaitKind.RealTime;
                    co.ResumeAt = rt.Clock.PlayRealtime + w.Seconds;
                    return;
                case IEnumerator nested:
                    // Shares this routine's stack, so it starts without a frame's delay and stops
                    // with the routine.
                    co.Stack.Push(nested);
                    continue;
                case IWait wait:
                    co.Kind = Coroutine.WaitKind.Wait;
                    co.Waiting = wait;
                    return;
                default:
                    // Any other value, such as a number or a bare Task, waits one frame;
                    // WaitForTask waits for completion.
                    co.Kind = Coroutine.WaitKind.NextFrame;
                    return;
            }
        }
    }
}
