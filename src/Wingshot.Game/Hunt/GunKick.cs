using Wingshot.Game.Art;

namespace Wingshot.Game.Hunt;

/// <summary>
/// Each time its muzzle flashes: kicks the view-model gun back (not while it reloads), tips the
/// view up and puffs smoke from the muzzle.
/// </summary>
public class GunKick : Behaviour
{
    public const float Duration = 0.14f;

    public GunModel? Model;
    public Animator? Reload;
    public ViewKick? View;
    public ParticleSystem? Smoke;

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
        if (flash && !flashWas)
        {
            left = Duration;
            View?.Kick();
            Smoke?.Emit(Smoke.burstCount);
        }
        flashWas = flash;
        if (left <= 0f) return;
        left -= Time.unscaledDeltaTime;
        if (Reload is not null && Reload.IsInState(GunModel.ReloadState)) return;
        // Up fast, settle slower.
        float t = 1f - Mathf.Clamp01(left / Duration);
        Model.RecoilPose(t < 0.25f ? t / 0.25f : 1f - (t - 0.25f) / 0.75f);
    }
}
