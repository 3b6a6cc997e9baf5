namespace Wingshot.Game.Art;

/// <summary>A view-model gun: its parts and simple poses (reload dip, recoil kick) that animation can drive.</summary>
public sealed class GunModel : Behaviour
{
    /// <summary>The gun animator's states.</summary>
    public const string IdleState = "Idle";
    public const string ReloadState = "Reload";

    public int weaponIndex;
    public Transform model = null!;

    /// <summary>The muzzle flash object, hidden until a shot shows it.</summary>
    public GameObject muzzle = null!;

    public Transform bulletPos = null!;
    public Transform shellPort = null!;
    public Vector3 restPosition;

    /// <summary>Reload pose: 0 at rest, 1 fully dipped and tilted (the magazine or shells going in).</summary>
    public void ReloadPose(float t)
    {
        float k = Mathf.Clamp01(t);
        float s = k * k * (3f - 2f * k);
        transform.localPosition = restPosition + new Vector3(-0.04f, -0.12f, -0.05f) * s;
        model.localRotation = Quat.Euler(25f * s, -10f * s, 35f * s);
    }

    /// <summary>Recoil pose: 0 at rest, 1 at the top of the kick.</summary>
    public void RecoilPose(float t)
    {
        float k = Mathf.Clamp01(t);
        transform.localPosition = restPosition + new Vector3(0f, 0.01f, -0.06f) * k;
        model.localRotation = Quat.Euler(-8f * k, 0f, 0f);
    }
}
