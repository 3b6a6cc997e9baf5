/*
 * Starts a 0.14 second countdown when the muzzle flash turns on and, after the frame's updates,
 * poses the model from the time left.
 */
using Wingshot.Engine;
using Wingshot.Game.Art;

namespace Wingshot.Game.Prefabs;

/// <summary>Kicks the view-model gun back each time its muzzle flashes (not while it reloads).</summary>
public class GunKick : Behaviour
{
    public const float Duration = 0.14f;

    public GunModel? Model;
    public Animator? Reload;

    private bool flashWas;
    private float left;

    protected override void OnEnable()
    {
        flashWas = false;
        left = 0f;
    }

    protected override void LateUpdate()
    {
        if (Model is null) return;
        bool flash = Model.muzzle.activeSelf;
        if (flash && !flashWas) left = Duration;
        flashWas = flash;
        if (left <= 0f) return;
        // The check above comes before this subtraction, so the frame that runs out still poses
        // with t = 1, amount 0, and leaves the gun at rest.
        left -= Time.unscaledDeltaTime;
        if (Reload is not null && Reload.IsInState(GunPrefabs.ReloadState)) return;
        // Up fast, settle slower.
        float t = 1f - Mathf.Clamp01(left / Duration);
        // The amount peaks at a quarter of the time: 0.035 s in gives 1, 0.07 s gives about 0.67,
        // 0.14 s gives 0.
        Model.RecoilPose(t < 0.25f ? t / 0.25f : 1f - (t - 0.25f) / 0.75f);
    }
}
