using System;
using System.Numerics;

namespace Wingshot.Engine;

/// <summary>
/// The device's attitude sensor. On the desktop there is none, so this one is also a virtual
/// sensor: mouse motion, a pad's stick and the scripted <c>turn</c> and <c>aim</c> all turn a view
/// yaw and pitch here (<see cref="Look"/>, <see cref="Turn"/>, <see cref="Face"/>), which is written
/// out as the attitude the game's gyroscope aiming reads. The attitude to aim formula lives here
/// and nowhere else: the sensor's right-handed quaternion is flipped into the game's left-handed
/// space (z and w negated) and tipped a quarter turn about X, because the sensor's rest pose is a
/// phone lying flat, screen up: aim = B90 · (ax, ay, -az, -aw).
/// </summary>
public sealed class Gyroscope
{
    /// <summary>Pitch is held short of straight up and down, where yaw loses its meaning.</summary>
    public const float MaxPitch = 85f;

    /// <summary>Degrees of turn per pixel of mouse motion at sensitivity 1.</summary>
    public const float DegreesPerPixel = 0.12f;

    /// <summary>Euler (90, 0, 0).</summary>
    public static readonly Quaternion B90 = new(0.7071068f, 0f, 0f, 0.7071068f);

    private static readonly Quaternion B90Inverse = Quaternion.Inverse(B90);

    private Quaternion attitudeValue = Quaternion.Identity;
    private float yawValue, pitchValue;

    /// <summary>Whether the game has switched the sensor on.</summary>
    public bool enabled { get; set; }

    /// <summary>The device's orientation, as the sensor reports it. Writing it (a start heading) moves the virtual view there too.</summary>
    public Quaternion attitude
    {
        get => attitudeValue;
        set
        {
            attitudeValue = value;
            (yawValue, pitchValue) = YawPitchOf(value);
        }
    }

    /// <summary>Heading of the view in degrees, + to the right, within (-180, 180].</summary>
    public float yaw => yawValue;

    /// <summary>Pitch of the view in degrees, + looking down, within ±<see cref="MaxPitch"/>.</summary>
    public float pitch => pitchValue;

    /// <summary>Scales mouse turning (the player's setting; 1 is the default).</summary>
    public float sensitivity { get; set; } = 1f;

    /// <summary>Scales the pad's stick turning (a setting of its own; 1 is the default).</summary>
    public float padSensitivity { get; set; } = 1f;

    /// <summary>Scales looking up and down against looking sideways, for mouse and stick (1: alike).</summary>
    public float verticalFactor { get; set; } = 1f;

    /// <summary>
    /// Scales every turn of mouse and stick by how far the view is zoomed (1 unzoomed, 0.4 at x2.5),
    /// so a hand's motion moves the crosshair as far across the picture at any zoom.
    /// </summary>
    public float lookScale { get; set; } = 1f;

    /// <summary>Mouse and stick pitch reversed: moving down looks up.</summary>
    public bool invertY { get; set; }

    /// <summary>
    /// Mouse motion in pixels (+x right, +y down as the screen counts it): turns the view right for
    /// rightward motion and down for downward motion, unless <see cref="invertY"/>.
    /// </summary>
    public void Look(Vector2 pixels)
    {
        Vector2 d = DegreesFor(pixels);
        Turn(d.X, d.Y);
    }

    /// <summary>The turn (yaw, pitch degrees) that <see cref="Look"/> makes of this mouse motion: what a recording keeps.</summary>
    public Vector2 DegreesFor(Vector2 pixels)
    {
        float k = DegreesPerPixel * sensitivity * lookScale;
        return new Vector2(pixels.X * k, (invertY ? -pixels.Y : pixels.Y) * k * verticalFactor);
    }

    /// <summary>Turns the view by degrees (+yaw right, +pitch down), pitch clamped.</summary>
    public void Turn(float yawDegrees, float pitchDegrees)
    {
        if (!float.IsFinite(yawDegrees) || !float.IsFinite(pitchDegrees)) return;
        if (yawDegrees == 0f && pitchDegrees == 0f) return;
        Face(yawValue + yawDegrees, pitchValue + pitchDegrees);
    }

    /// <summary>Faces the view to a yaw and pitch (degrees) at once; later turns carry on from there.</summary>
    public void Face(float yawDegrees, float pitchDegrees)
    {
        if (!float.IsFinite(yawDegrees) || !float.IsFinite(pitchDegrees)) return;
        yawValue = Wrap(yawDegrees);
        pitchValue = Math.Clamp(pitchDegrees, -MaxPitch, MaxPitch);
        attitudeValue = AttitudeFor(Quat.Euler(pitchValue, yawValue, 0f));
    }

    /// <summary>Faces the view along a world direction (the bot's aim).</summary>
    public void FaceAlong(Vector3 direction)
    {
        var (y, p) = YawPitchAlong(direction);
        Face(y, p);
    }

    /// <summary>R = B90 · c: the world rotation the aimed object takes for this attitude.</summary>
    public static Quaternion AimRotation(Quaternion attitude) =>
        B90 * new Quaternion(attitude.X, attitude.Y, -attitude.Z, -attitude.W);

    /// <summary>The attitude for which <see cref="AimRotation"/> gives <paramref name="aim"/> (what a virtual sensor reports).</summary>
    public static Quaternion AttitudeFor(Quaternion aim)
    {
        Quaternion c = B90Inverse * aim;
        return new Quaternion(c.X, c.Y, -c.Z, -c.W);
    }

    /// <summary>Yaw and pitch (degrees) of the view an attitude aims at; roll is dropped.</summary>
    public static (float yaw, float pitch) YawPitchOf(Quaternion attitude) =>
        YawPitchAlong(Vector3.Transform(Vector3.UnitZ, AimRotation(attitude)));

    /// <summary>View yaw (+ right) and pitch (+ down) in degrees of a world direction; (0, 0) for none.</summary>
    public static (float yaw, float pitch) YawPitchAlong(Vector3 direction)
    {
        float len = direction.Length();
        if (!(len > 1e-6f)) return (0f, 0f);
        Vector3 d = direction / len;
        float y = Mathf.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        float p = -Mathf.Asin(Math.Clamp(d.Y, -1f, 1f)) * Mathf.Rad2Deg;
        return (y, p);
    }

    private static float Wrap(float deg)
    {
        deg %= 360f;
        return deg > 180f ? deg - 360f : deg <= -180f ? deg + 360f : deg;
    }
}
