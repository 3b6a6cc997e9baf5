/*
 * Drives tweens through TestHost and checks where objects end up, which callbacks run and when. A
 * test describes a tween with Tween.Hash, starts it with MoveTo, ScaleTo, RotateTo or ValueTo,
 * then steps frames of 1/60 s so that the engine advances it. TweenProbe, placed on an object,
 * records the callbacks that reach it. Step counts are chosen against the tween's length, so
 * changing a time means working out the steps again.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Engine.Tests.Tweening;

/// <summary>
/// Receives tween callbacks and keeps them in order. The tweens find these methods by the names
/// given as strings in Tween.Hash, so renaming one here breaks the tests without a compile error.
/// </summary>
public sealed class TweenProbe : Behaviour
{
    public readonly List<string> Calls = new();
    public readonly List<float> Values = new();
    public readonly List<float> Values2 = new();

    public void Done() => Calls.Add("Done");
    public void Began() => Calls.Add("Began");
    public void Ticked() => Calls.Add("Ticked");
    public void OnValue(float v) => Values.Add(v);
    public void OnValue2(float v) => Values2.Add(v);
}

public class TweenTests
{
    [Theory]
    [InlineData(EaseType.linear)]
    [InlineData(EaseType.spring)]
    public void A_move_reaches_its_end_after_its_time_and_calls_back_by_name(EaseType ease)
    {
        using var host = new TestHost();
        TweenProbe probe = host.Add<TweenProbe>("Panel");
        GameObject go = probe.gameObject;
        // 0.5 s is 30 frames. The 20 steps below stop short of that, and the 12 after them reach
        // frame 32, two past the end.
        Tween.MoveTo(go, Tween.Hash("position", new Vector3(10f, 0f, 0f), "time", 0.5f, "easeType", ease, "oncomplete", "Done"));

        // Tracks the furthest X over the last frames only, which is where a spring swings past its
        // target.
        float maxX = 0f;
        host.Step(20);                        // 1/3 s: still on its way
        Assert.Empty(probe.Calls);
        Assert.Equal(1, Tween.Count(go));
        for (int i = 0; i < 12; i++)
        {
            host.Step();
            maxX = MathF.Max(maxX, go.transform.position.X);
        }
        // The comparison is exact: whatever the easing did on the way, the last frame must land on
        // the target itself.
        Assert.Equal(new Vector3(10f, 0f, 0f), go.transform.position);
        Assert.Equal(new[] { "Done" }, probe.Calls);
        Assert.Equal(0, Tween.Count(go));
        if (ease == EaseType.spring) Assert.True(maxX > 10.05f, $"a spring overshoots (max {maxX})");
    }

    [Fact]
    public void Value_tweens_call_back_every_frame_and_several_run_side_by_side_on_one_object()
    {
        using var host = new TestHost();
        TweenProbe probe = host.Add<TweenProbe>("Home");
        GameObject go = probe.gameObject;
        // As the weapon screen does: one object, several bars, each with its own update callback.
        Tween.ValueTo(go, Tween.Hash("from", 0f, "to", 6, "time", 0.5f, "onupdatetarget", go, "onupdate", "OnValue", "easetype", "linear"));
        // The numbers are given as int, double and float across these two calls, and all must be
        // accepted. This call names no update target, so the callback goes to the tweened object
        // itself.
        Tween.ValueTo(go, Tween.Hash("from", 10.0, "to", 5f, "time", 0.5f, "onupdate", "OnValue2", "easetype", "linear"));
        Assert.Equal(2, Tween.Count(go));

        // Ten frames more than the tweens last, so the counts of 30 also prove that no callback
        // comes after the end.
        host.Step(40);
        Assert.Equal(30, probe.Values.Count);      // 0.5 s at 60 frames a second
        Assert.Equal(30, probe.Values2.Count);
        for (int i = 1; i < probe.Values.Count; i++) Assert.True(probe.Values[i] > probe.Values[i - 1]);
        Assert.Equal(6f, probe.Values[^1]);
        Assert.Equal(5f, probe.Values2[^1]);
        // The first value reported is the one after a frame, not the start: 6 × 1/30 = 0.2,
        // compared to three decimals.
        Assert.Equal(0.2f, probe.Values[0], 3);    // one frame in: 1/30 of the way
    }

    [Fact]
    public void A_path_tween_visits_its_markers_in_order_at_its_speed()
    {
        using var host = new TestHost();
        TweenProbe builder = host.Add<TweenProbe>("Waypoints");
        GameObject duck = host.Spawn("Duck");
        var markers = new GameObject[5];
        // The markers swing in Y and Z as X grows, so the path has real bends. The straight legs
        // measure about 10.20, 11.36, 11.58 and 10.44, 43.57 in all, or roughly 2.2 s at speed 20.
        Vector3[] at = { new(0, 0, 0), new(10, 2, 0), new(20, 0, 5), new(30, 3, 0), new(40, 0, 0) };
        for (int i = 0; i < markers.Length; i++)
        {
            markers[i] = host.Spawn("Marker" + i);
            markers[i].transform.position = at[i];
        }
        const float speed = 20f;
        // With "speed" in place of "time", the duration follows from the length of the path. The
        // callbacks are sent to the builder because the duck carries no probe.
        Tween.MoveTo(duck, Tween.Hash("path", markers, "speed", speed, "onstart", "Began", "onstarttarget", builder.gameObject,
            "onupdate", "Ticked", "onupdatetarget", builder.gameObject, "oncomplete", "Done", "oncompletetarget", builder.gameObject));

        // For each marker these hold the smallest distance the duck came to it and the game time
        // at which that happened.
        var nearest = new float[markers.Length];
        var when = new float[markers.Length];
        Array.Fill(nearest, float.MaxValue);
        Vector3 last = duck.transform.position;
        float travelled = 0f;
        // The condition doubles as the measuring code: it samples the duck's position each time it
        // is asked, adds up the distance flown and ends the stepping once "Done" has arrived. The
        // 10 s limit leaves ample room for a flight of about 2.2 s.
        bool done = host.StepUntil(() =>
        {
            Vector3 p = duck.transform.position;
            travelled += Vector3.Distance(last, p);
            last = p;
            for (int i = 0; i < at.Length; i++)
            {
                float d = Vector3.Distance(p, at[i]);
                // The strict comparison keeps the earliest time when the same distance is met
                // again.
                if (d < nearest[i]) { nearest[i] = d; when[i] = host.GameTime; }
            }
            return builder.Calls.Contains("Done");
        }, 10f);

        Assert.True(done);
        // The duck covers 20 / 60 = 0.33 units a frame, so a path that truly runs through a marker
        // always has a sample closer than that.
        for (int i = 0; i < at.Length; i++) Assert.True(nearest[i] < speed / 60f, $"marker {i} passed at {nearest[i]}");
        for (int i = 1; i < at.Length; i++) Assert.True(when[i] > when[i - 1], "markers in order");
        Assert.Equal(at[^1], duck.transform.position);
        float polyline = 0f;
        for (int i = 1; i < at.Length; i++) polyline += Vector3.Distance(at[i - 1], at[i]);
        // A smooth curve through the markers is a little longer than the straight legs.
        Assert.InRange(travelled, polyline, polyline * 1.1f);
        // The arrival time must match distance over speed within 0.05 s, three frames. This works
        // because no frame was stepped before the tween began, so game time and flight time start
        // together.
        Assert.InRange(when[^1], travelled / speed - 0.05f, travelled / speed + 0.05f);
        Assert.Equal("Began", builder.Calls[0]);
        Assert.True(builder.Calls.Count > 60);    // a "Ticked" every frame
        Assert.Equal("Done", builder.Calls[^1]);
        // The duck faces where it flies.
        Assert.True(Vector3.Dot(duck.transform.forward, Vector3.Normalize(at[4] - at[3])) > 0.5f);
    }

    [Fact]
    public void Same_kind_replaces_stop_halts_and_destroyed_objects_end_quietly()
    {
        using var host = new TestHost();
        TweenProbe probe = host.Add<TweenProbe>("Panel");
        GameObject go = probe.gameObject;
        Tween.MoveTo(go, Tween.Hash("position", new Vector3(10, 0, 0), "time", 1f, "oncomplete", "Done"));
        Tween.ScaleTo(go, Tween.Hash("scale", new Vector3(2, 2, 2), "time", 1f));
        host.Step(10);
        Tween.MoveTo(go, Tween.Hash("position", new Vector3(-10, 0, 0), "time", 0.25f));
        // Two tweens remain, not three, because a new tween takes the place only of one of its own
        // kind on the same object.
        Assert.Equal(2, Tween.Count(go));        // the move was replaced, the scale runs on
        host.StepSeconds(0.3f);
        Assert.Equal(new Vector3(-10, 0, 0), go.transform.position);
        Assert.Empty(probe.Calls);               // the replaced move never completes

        Tween.Stop(go);
        Assert.Equal(0, Tween.Count(go));
        // Only about 0.47 s of the 1 s scale tween has run by now, so it was still moving when
        // stopped. Otherwise an unchanged scale would prove nothing.
        Vector3 scale = go.transform.localScale;
        host.Step(10);
        Assert.Equal(scale, go.transform.localScale);

        Tween.MoveTo(go, Tween.Hash("position", Vector3.One, "time", 0.2f, "oncomplete", "Done"));
        host.Step();
        // The object goes after one frame of a 0.2 s tween. Stepping 0.5 s passes the moment it
        // would have ended, and neither a callback nor a log entry may appear.
        Component.Destroy(go);
        host.StepSeconds(0.5f);
        Assert.Empty(probe.Calls);
        Assert.Empty(host.Logs);
    }

    [Fact]
    public void Per_axis_scale_and_rotation_keep_the_other_axes_and_inactive_objects_still_move()
    {
        using var host = new TestHost();
        GameObject go = host.Spawn("Popup");
        // The start values make a disturbed axis visible: Z scale must stay 0 while X and Y grow
        // to 1, and the 30° about Y must survive the turn about Z.
        go.transform.localScale = Vector3.Zero;
        go.transform.localEulerAngles = new Vector3(0f, 30f, 0f);
        Tween.ScaleTo(go, Tween.Hash("x", 1f, "y", 1f, "easeType", "spring", "time", 0.3f));
        Tween.RotateTo(go, Tween.Hash("z", 90f, "easeType", EaseType.linear, "time", 0.3f));
        // Switched off after the tweens have started and before any frame, so all of their
        // progress happens while the object is inactive.
        go.SetActive(false);
        host.StepSeconds(0.4f);
        Assert.Equal(new Vector3(1f, 1f, 0f), go.transform.localScale);
        Vector3 e = go.transform.localEulerAngles;
        Assert.Equal(0f, e.X, 2);
        Assert.Equal(30f, e.Y, 2);
        Assert.Equal(90f, e.Z, 2);
    }

    [Fact]
    public void A_looping_move_restarts_from_its_start_and_never_completes()
    {
        using var host = new TestHost();
        TweenProbe probe = host.Add<TweenProbe>("Hand");
        GameObject go = probe.gameObject;
        Tween.MoveTo(go, Tween.Hash("position", new Vector3(0, 10, 0), "time", 0.5f, "loopType", "loop", "oncomplete", "Done"));
        // One and a half passes of 0.5 s. The second pass begins at Y 0 again and is half done, so
        // Y is near 5; a move that had simply ended would stay at 10.
        host.StepSeconds(0.75f);
        Assert.InRange(go.transform.position.Y, 4f, 6f);
        host.StepSeconds(2f);
        Assert.Empty(probe.Calls);
        Assert.Equal(1, Tween.Count(go));
    }

    [Fact]
    public void Bad_options_are_logged_and_the_tween_runs_with_the_rest()
    {
        using var host = new TestHost();
        GameObject go = host.Spawn("Thing");
        // The block covers both the call and the frames after it, so the warnings may come from
        // either.
        using (host.ExpectWarnings("'time' has an unusable value", "'easeType' has an unusable value", "'colour' is not known"))
        {
            Tween.MoveTo(go, Tween.Hash("position", new Vector3(1, 0, 0), "time", "soon", "easeType", "wobbly", "colour", 3));
            // "soon" cannot be used as a time, so the tween falls back to another, and 1.1 s must
            // be enough for it to finish.
            host.StepSeconds(1.1f);
        }
        Assert.Equal(new Vector3(1, 0, 0), go.transform.position);
    }

    [Fact]
    public void A_steady_frame_of_running_tweens_allocates_nothing()
    {
        using var host = new TestHost();
        TweenProbe probe = host.Add<TweenProbe>("Bars");
        // Callbacks with no receiver on purpose: each says so once, and the frames after allocate nothing.
        host.ToleratesWarnings("Tween callback Missing has no receiver");
        for (int i = 0; i < 200; i++)
        {
            GameObject go = host.Spawn("T" + i);
            // At 100 s none of these tweens ends while memory is measured, as the 103 frames take
            // under 2 s of tween time.
            Tween.MoveTo(go, Tween.Hash("position", new Vector3(i, 1, 0), "time", 100f, "easeType", EaseType.spring, "onupdate", "Missing"));
        }
        Tween.ValueTo(probe.gameObject, Tween.Hash("from", 0f, "to", 1f, "time", 100f, "onupdate", "OnValue"));
        // A few frames go by first, so that the one-off warnings and other first-use costs fall
        // outside the measurement.
        host.Step(3);
        // The probe's list gains an entry each frame. Reserving room beforehand keeps its growth
        // from being counted as an allocation of the tween engine.
        probe.Values.Capacity = 1000;
        TweenEngine engine = host.Runtime.GetSystem<TweenEngine>();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The engine is ticked directly rather than through host.Step, so only its own work is
        // measured. The counter covers the current thread alone.
        for (int i = 0; i < 100; i++) engine.Tick(host.Runtime, 1f / 60f, 1f / 60f);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
