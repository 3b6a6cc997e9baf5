/*
 * Builds small scenes in a TestHost and checks what each component reports, stepping frames only
 * where a system has to run first. MiddleButton sets up the canvas and button that the interface
 * tests share, and Probe gives an event a method to bind to. Tests that go through the static Time
 * or Physics make the host's runtime current beforehand. Several checks come in pairs, a refusal
 * beside the same action succeeding, so that a feature that does nothing cannot pass.
 */
using System.Numerics;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Engine.Tests.UI;

/// <summary>
/// What game code may ask of the interface, cameras, animation, particles and bodies beyond the
/// everyday calls: which control a point lands on, fades, viewports, trigger resets and moves.
/// </summary>
public class UiAndViewHelperTests
{
    private sealed class Probe : Behaviour
    {
        public int Bound;

        /// <summary>
        /// Bound by name through nameof, so a rename here is carried along to the binding.
        /// </summary>
        public void Hit() => Bound++;
    }

    // A 300×150 button in the middle of a 1280×720 window (the canvas's 1920×1080 at 2/3).
    private static (Button Button, Canvas Canvas, Image Image) MiddleButton(TestHost host)
    {
        (host.Runtime.ScreenWidth, host.Runtime.ScreenHeight) = (1280, 720);
        GameObject canvasGo = host.Spawn("Canvas");
        Canvas canvas = canvasGo.AddComponent<Canvas>();
        GameObject go = host.Spawn("Middle");
        go.transform.SetParent(canvasGo.transform, false);
        // The size is in canvas units. At 2/3 it covers 200 × 100 pixels, from 540 to 740 across
        // and 310 to 410 down, which is why the point (700, 380) hits and (5, 5) misses.
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(300f, 150f);
        Image image = go.AddComponent<Image>();
        return (go.AddComponent<Button>(), canvas, image);
    }

    [Fact]
    public void The_interface_tells_which_control_a_point_lands_on()
    {
        using var host = new TestHost();
        (Button button, Canvas canvas, _) = MiddleButton(host);
        // Hovering is worked out during a frame, so the pointer is placed first and a step follows
        // before anything is asked.
        host.Input.SetPointer(new Vector2(640f, 360f));
        host.Step();
        EventSystem events = host.Runtime.GetSystem<EventSystem>();
        Assert.Same(button, events.ControlAt(new Vector2(640f, 360f)));
        Assert.True(events.IsOverUi(new Vector2(700f, 380f)));
        Assert.False(events.IsOverUi(new Vector2(5f, 5f)));
        Assert.Null(events.ControlAt(new Vector2(5f, 5f)));
        Assert.True(button.IsHovered);
        Assert.Contains(events.Tree.Nodes, n => ReferenceEquals(n.gameObject, button.gameObject));
        // Dividing by the scale of 2/3 turns pixels into canvas units: 640 × 1.5 = 960 and 360 ×
        // 1.5 = 540.
        Assert.Equal(new Vector2(960f, 540f), UiLayout.ScreenToCanvasPoint(canvas, new Vector2(640f, 360f), 1280, 720));

        host.Input.SetPointer(new Vector2(5f, 5f));
        host.Step();
        Assert.False(button.IsHovered);
    }

    [Fact]
    public void Removing_the_listeners_keeps_the_scene_bindings()
    {
        using var host = new TestHost();
        (Button button, _, _) = MiddleButton(host);
        Probe probe = host.Add<Probe>();
        int heard = 0;
        // A binding names a target and a method, while a listener is a delegate added by code.
        // Both count in BindingCount, but RemoveAllListeners takes away only the second kind, so
        // Invoke then reaches the probe once and the lambda not at all.
        button.onClick.AddBinding(probe, nameof(Probe.Hit));
        button.onClick.AddListener(() => heard++);
        Assert.Equal(2, button.onClick.BindingCount);
        button.onClick.RemoveAllListeners();
        Assert.Equal(1, button.onClick.BindingCount);
        button.onClick.Invoke();
        Assert.Equal((1, 0), (probe.Bound, heard));
    }

    [Theory]
    [InlineData(false, 0.5f)] // game time: a paused game holds the fade
    [InlineData(true, 0.5f)]
    public void A_cross_fade_runs_on_its_clock(bool ignoreTimeScale, float halfway)
    {
        using var host = new TestHost();
        (_, _, Image image) = MiddleButton(host);
        host.Runtime.MakeCurrent();
        // Fades to alpha 0 over 1 s, so after 0.5 s either clock gives 0.5.
        image.CrossFadeAlpha(0f, 1f, ignoreTimeScale);
        host.StepSeconds(0.5f);
        Assert.Equal(halfway, image.GetAlpha(), 1);
        using ClockHold stopped = Time.Hold(0f);
        // With game time held at zero, a fade that ignores the time scale goes on to 0.75 s and
        // alpha 0.25, while the other stays at 0.5. The hold is released at the end of the method,
        // before the host is disposed.
        host.StepSeconds(0.25f);
        Assert.Equal(ignoreTimeScale ? 0.25f : halfway, image.GetAlpha(), 1);
    }

    [Fact]
    public void A_camera_knows_its_viewport_in_pixels_and_its_view_projection()
    {
        using var host = new TestHost();
        (host.Runtime.ScreenWidth, host.Runtime.ScreenHeight) = (1280, 720);
        Camera cam = host.Spawn("Cam").AddComponent<Camera>();
        // The rectangle is x, y, width and height as fractions of the screen, here the right half:
        // 0.5 × 1280 = 640 pixels wide and the full 720 high.
        cam.rect = new Vector4(0.5f, 0f, 0.5f, 1f);
        Assert.Equal((640, 720), (cam.pixelWidth, cam.pixelHeight));
        // View comes first and projection second, the order for System.Numerics matrices, which
        // multiply row vectors. Swapping them gives a different matrix.
        Assert.Equal(cam.worldToCameraMatrix * cam.projectionMatrix, cam.ViewProjection(cam.aspect));
        Light sun = host.Spawn("Sun").AddComponent<Light>();
        Assert.Contains(sun, host.Runtime.Render.Lights);
    }

    [Fact]
    public void A_reset_trigger_does_not_fire_its_transition()
    {
        using var host = new TestHost();
        Animator anim = host.Spawn("Anim").AddComponent<Animator>();
        anim.AddState("Idle", 1f, true, null).AddState("Flap", 1f, true, null).AddTriggerTransition("Idle", "Flap", "go");
        host.Step();
        // Set and reset happen with no frame between them, so the animator must find no trigger
        // waiting when it next runs.
        anim.SetTrigger("go");
        anim.ResetTrigger("go");
        host.Step(2);
        Assert.Equal("Idle", anim.currentState);
        // The same trigger without the reset does lead to "Flap", which shows that the transition
        // works and that the reset alone held it back above.
        anim.SetTrigger("go");
        host.Step(2);
        Assert.Equal("Flap", anim.currentState);
    }

    [Fact]
    public void A_particle_system_emits_only_while_playing_and_not_paused()
    {
        using var host = new TestHost();
        ParticleSystem ps = host.Spawn("Sparks").AddComponent<ParticleSystem>();
        // No frame is stepped in this test, so isEmitting has to follow each call at once. Play
        // must bring emission back both after Stop and after Pause.
        Assert.True(ps.isEmitting); // plays on waking, unless told not to
        ps.Stop();
        Assert.False(ps.isEmitting);
        ps.Play();
        Assert.True(ps.isEmitting);
        ps.Pause();
        Assert.False(ps.isEmitting);
        ps.Play();
        Assert.True(ps.isEmitting);
        ps.Stop();
        Assert.False(ps.isEmitting);
    }

    [Fact]
    public void Rays_bounds_and_bodies_moved_by_hand()
    {
        // The direction has length 9 but is brought to length 1: 1 + 5 × 1 = 6. Used as given, it
        // would lead to 1 + 5 × 9 = 46.
        Assert.Equal(new Vector3(0f, 0f, 6f), new Ray(new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, 9f)).GetPoint(5f));
        // The second argument is the full size, so the box runs from -1 to 1 on each axis. Taking
        // in the point at X 3 moves only the upper X limit.
        var box = new Bounds(Vector3.Zero, Vector3.One * 2f);
        box.Encapsulate(new Vector3(3f, 0f, 0f));
        Assert.Equal((new Vector3(-1f, -1f, -1f), new Vector3(3f, 1f, 1f)), (box.min, box.max));

        using var host = new TestHost();
        GameObject go = host.Spawn("Crate");
        go.AddComponent<BoxCollider>();
        Rigidbody body = go.AddComponent<Rigidbody>();
        // The body is kinematic, and the moves below must show in the transform at once, without a
        // physics step.
        body.isKinematic = true;
        body.MovePosition(new Vector3(2f, 3f, 4f));
        body.MoveRotation(Quat.Euler(0f, 90f, 0f));
        Assert.Equal(new Vector3(2f, 3f, 4f), go.transform.position);
        Assert.Equal(go.transform.position, body.worldCenterOfMass);
        // Rotations are compared by the angle between them, to three decimals, instead of part by
        // part.
        Assert.Equal(0f, Quat.Angle(Quat.Euler(0f, 90f, 0f), go.transform.rotation), 3);
        Assert.Equal(1, host.Runtime.GetSystem<PhysicsWorld>().BodyCount);
    }

    [Fact]
    public void Queries_can_be_told_to_pass_through_triggers()
    {
        using var host = new TestHost();
        GameObject zone = host.Spawn("Zone");
        zone.transform.position = new Vector3(0f, 0f, 5f);
        zone.AddComponent<BoxCollider>().isTrigger = true;
        host.Runtime.MakeCurrent();
        // No frame has run since the zone was moved, so the physics world has to be told of its
        // position before a ray is cast.
        Engine.Physics.SyncTransforms();
        Assert.True(Engine.Physics.queriesHitTriggers);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f));
        // The ray and the scene stay the same as above, so the changed answer can come only from
        // this switch.
        Engine.Physics.queriesHitTriggers = false;
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f));
    }
}
