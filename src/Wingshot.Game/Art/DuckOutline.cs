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
        foreach (MeshRenderer r in parts)
        {
            if (r.mesh is null || DuckArt.IsOutlined(r.mesh) == want) continue;
            if (DuckArt.TwinOf(r.mesh) is { } twin) r.mesh = twin;
        }
    }
}
