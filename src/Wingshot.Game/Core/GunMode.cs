namespace Wingshot.Game.Core;

/// <summary>Whether a gun can switch to burst fire; enumeration names are shown as they stand.</summary>
public enum GunMode
{
    single = 0,
    burst = 1,
}
