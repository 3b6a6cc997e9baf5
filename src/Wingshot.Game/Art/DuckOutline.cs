namespace Wingshot.Game.Art;

/// <summary>
/// Dresses a duck (live or fallen) in the player's chosen look: the game's dark rim, or a wide pale
/// outline that stands out against the water. Follows the setting while the duck lives.
/// </summary>
public sealed class DuckOutline : Behaviour
{
    private MeshRenderer[] parts = Array.Empty<MeshRenderer>();
    private bool outlined;

    protected override void Start() => parts = GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    protected override void LateUpdate()
    {
        bool want = GameSettings.current.Access.OutlineDucks;
        if (want == outlined) return;
        outlined = want;
        // The baked tiers have no outline: an outlined duck keeps its parts out to the cull distance.
        // First, so the body's low-detail part it gets back is dressed below.
        GetComponent<DuckModel>()?.UseFarTier(!want);
        foreach (MeshRenderer r in parts)
        {
            if (r.mesh is not null && DuckArt.IsOutlined(r.mesh) != want && DuckArt.TwinOf(r.mesh) is { } twin) r.mesh = twin;
            if (r.lodMesh is not null && DuckArt.IsOutlined(r.lodMesh) != want && DuckArt.TwinOf(r.lodMesh) is { } far) r.lodMesh = far;
        }
    }
}
