using Wingshot.Engine;

namespace Wingshot.Game.Scenes;

/// <summary>
/// Keeps a reward button usable only while a rewarded video can be shown (and, for the automatic
/// reloading offer, only while the gun still reloads by hand). Looks twice a second.
/// </summary>
public class MissionLevelRewardGate : Behaviour
{
    public Button? Target;
    public bool OnlyForManualReload;

    private const float Interval = 0.5f;
    private float nextLook;

    protected override void OnEnable() => Look();

    protected override void Update()
    {
        if (Time.unscaledTime < nextLook) return;
        Look();
    }

    private void Look()
    {
        nextLook = Time.unscaledTime + Interval;
        if (Target is null) return;
        AdmobHandler? ads = AdmobHandler.instance;
        bool usable = ads is not null && !ads.IsDestroyed && ads.RewardAvailable();
        if (usable && OnlyForManualReload)
        {
            SoloGun? gun = FindObjectOfType<Hostler>()?.Gun;
            usable = gun is null || !gun.isAutoReload;
        }
        Target.interactable = usable;
    }
}
