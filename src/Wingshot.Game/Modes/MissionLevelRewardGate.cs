using Wingshot.Game.Ads;
using Wingshot.Game.Hunt;

namespace Wingshot.Game.Modes;

/// <summary>
/// A mission's reward button: usable only while a rewarded video can be shown and, for the
/// automatic reloading offer, only while the gun still reloads by hand.
/// </summary>
public class MissionLevelRewardGate : VideoButtonGate
{
    public bool OnlyForManualReload;

    protected override bool Wanted()
    {
        if (!OnlyForManualReload) return true;
        SoloGun? gun = FindObjectOfType<Hostler>()?.Gun;
        return gun is null || !gun.isAutoReload;
    }
}
