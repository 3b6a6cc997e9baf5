namespace Wingshot.Game.Core;

/// <summary>How much of a far head shot's bullet view the player watches (the settings panel's BULLET CAM).</summary>
public enum BulletCamMode
{
    /// <summary>The whole flight, the hit and the held close-up.</summary>
    Full,

    /// <summary>The close-up of the hit only: the flight and most of the hold run by unseen.</summary>
    Short,

    /// <summary>No bullet view: the bullet lands at once, still a head shot.</summary>
    Off,
}
