namespace Wingshot.Engine;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? mesh;
    public Material? material;

    /// <summary>
    /// Turn the mesh to face the camera (particles, sun discs): its local axes follow the camera's,
    /// so a billboard mesh shows its face on local -z.
    /// </summary>
    public bool billboard;

    /// <summary>Layer 0..31; a camera draws the renderer when this bit is in its culling mask.</summary>
    public int layer;

    /// <summary>
    /// A cheaper mesh drawn instead of <see cref="mesh"/> farther than <see cref="lodDistance"/> from
    /// the camera, where the two look alike (null: always the full mesh). Distances are as seen through
    /// a 60° view: a narrower view (a zoom) brings the full mesh back from farther away.
    /// </summary>
    public Mesh? lodMesh;

    /// <summary>From this far on, <see cref="lodMesh"/> is drawn.</summary>
    public float lodDistance;

    /// <summary>Farther than this (as seen through a 60° view) the renderer is not drawn at all (0: no limit).</summary>
    public float cullDistance;

    /// <summary>
    /// A still cheaper mesh drawn farther than <see cref="farDistance"/> (null: <see cref="lodMesh"/> on out to
    /// <see cref="cullDistance"/>). A model whose parts merge into one far mesh culls its other parts there.
    /// </summary>
    public Mesh? farMesh;

    /// <summary>From this far on (as seen through a 60° view), <see cref="farMesh"/> is drawn.</summary>
    public float farDistance;

    /// <summary>
    /// Where the distances are measured from (null: the mesh's bounds centre). The parts of one model
    /// share their root, so they change detail in the same frame.
    /// </summary>
    public Transform? detailAnchor;

    /// <summary>
    /// Other meshes this renderer is given as it plays (a flipbook of poses, a detail a setting
    /// switches): the host puts them on the graphics card with the scene, so the first showing of
    /// each costs no upload in the middle of play.
    /// </summary>
    public System.Collections.Generic.IReadOnlyList<Mesh>? preload;

    internal int ListIndex = -1;

    protected internal override void OnEnable() => gameObject.Runtime.Render.AddRenderer(this);

    protected internal override void OnDisable() => gameObject.Runtime.Render.RemoveRenderer(this);
}
