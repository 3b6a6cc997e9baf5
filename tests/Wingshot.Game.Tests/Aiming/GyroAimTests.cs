/*
 * Checks the conversion between a device attitude and a view rotation, first as plain maths and
 * then through the two components that apply it. GyroAim.Rotation turns an attitude into a view,
 * and AttitudeFor goes the other way, which lets the component tests choose a look direction and
 * put the matching attitude into the host's gyroscope before stepping a frame.
 */
using System;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Aiming;

public class GyroAimTests
{
    /// <summary>
    /// A quaternion and its negative describe the same rotation, so the absolute dot product is
    /// compared with 1.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, -0.7071068f, 0f, 0f, -0.7071068f)]
    [InlineData(0f, 0f, 0.7071068f, 0.7071068f, -0.5f, 0.5f, -0.5f, -0.5f)]
    public void Attitude_becomes_B90_times_the_converted_attitude(float ax, float ay, float az, float aw, float rx, float ry, float rz, float rw)
    {
        // The components are compared one by one, so the sign counts here, unlike in SameRotation.
        // An identity attitude gives a quarter turn about X, which takes forward (0, 0, 1) to
        // straight down (0, -1, 0). The second row's attitude, a quarter turn about Z, still looks
        // straight down.
        Quaternion r = GyroAim.Rotation(new Quaternion(ax, ay, az, aw));

        Assert.Equal(rx, r.X, 5);
        Assert.Equal(ry, r.Y, 5);
        Assert.Equal(rz, r.Z, 5);
        Assert.Equal(rw, r.W, 5);
        Near(new Vector3(0f, -1f, 0f), Vector3.Transform(Vector3.UnitZ, r));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-15f, 40f)]
    [InlineData(30f, -120f)]
    [InlineData(-60f, 179f)]
    public void The_attitude_a_virtual_sensor_reports_for_a_look_direction_aims_there(float pitch, float yaw)
    {
        // A round trip: the look becomes an attitude and must come back as the same look. The rows
        // cover looks up, down and almost directly behind.
        Quaternion look = Quat.Euler(pitch, yaw, 0f);
        Quaternion attitude = GyroAim.AttitudeFor(look);

        SameRotation(look, GyroAim.Rotation(attitude));
    }

    [Fact]
    public void GyroScript_wraps_its_object_and_aims_it_by_world_rotation()
    {
        using var host = new TestHost();
        Image? lamp = null;
        GyroScript? rig = null;
        GameObject? cam = null;
        host.Build(() =>
        {
            lamp = new GameObject("GyroLamp").AddComponent<Image>();
            var go = new GameObject("Rig");
            // Away from the origin, so the container must be seen to take over the rig's position.
            go.transform.position = new Vector3(1f, 2f, 3f);
            rig = go.AddComponent<GyroScript>();
            rig.TestImg = lamp;
            cam = new GameObject("Camera", go.transform);
        });
        Quaternion look = Quat.Euler(-10f, 35f, 0f);
        host.Input.Gyro.attitude = GyroAim.AttitudeFor(look);

        host.Step();

        GameObject container = rig!.CameraContainer!;
        Assert.Equal("Camera Container", container.name);
        Assert.Same(container.transform, rig.transform.parent);
        Near(new Vector3(1f, 2f, 3f), container.transform.position);
        // This is a 90 degree pitch combined with a 90 degree yaw. The rig now hangs under a
        // turned parent, so writing the look as a local rotation would miss; the world rotation is
        // what must match.
        SameRotation(new Quaternion(0.5f, 0.5f, -0.5f, 0.5f), container.transform.rotation);
        Assert.True(rig.GyroEnabled);
        Assert.True(host.Input.Gyro.enabled);
        Assert.Equal(Color.green, lamp!.color);
        SameRotation(look, rig.transform.rotation);
        // The camera has no rotation of its own and follows the rig through the hierarchy.
        Near(Vector3.Transform(Vector3.UnitZ, look), cam!.transform.forward);
    }

    [Fact]
    public void DuckGyro_places_the_camera_and_the_attitude_then_replaces_the_start_rotation()
    {
        using var host = new TestHost();
        DuckGyro? gyro = null;
        host.Build(() =>
        {
            var stand = new GameObject("PlayerStand");
            // The camera starts elsewhere, so ending up here shows that its position was taken
            // from the stand.
            stand.transform.position = new Vector3(4f, 1.6f, -2f);
            var cam = new GameObject("Camera");
            gyro = cam.AddComponent<DuckGyro>();
            gyro.TempPos = stand;
            gyro.DuckFpsCam = cam;
            gyro.X = 5f; gyro.Y = 90f;
        });
        Quaternion look = Quat.Euler(20f, -70f, 0f);
        host.Input.Gyro.attitude = GyroAim.AttitudeFor(look);

        host.Step();

        Assert.Same(host.Input.Gyro, gyro!.HunterGyro);
        Near(new Vector3(4f, 1.6f, -2f), gyro.transform.position);
        SameRotation(look, gyro.transform.rotation);
    }
}
