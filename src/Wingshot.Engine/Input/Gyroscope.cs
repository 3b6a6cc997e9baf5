using System.Numerics;

namespace Wingshot.Engine;

/// <summary>The device's attitude sensor. On the desktop the mouse drives a virtual one.</summary>
public sealed class Gyroscope
{
    /// <summary>Whether the game has switched the sensor on.</summary>
    public bool enabled { get; set; }

    /// <summary>The device's orientation, as the sensor reports it (the host writes it).</summary>
    public Quaternion attitude { get; set; } = Quaternion.Identity;
}
