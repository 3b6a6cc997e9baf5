namespace Wingshot.Engine;

/// <summary>What a behaviour learns when its object starts or stops touching a solid collider.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => this.collider = collider;

    public Collider collider { get; }

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;
}
