namespace Wingshot.Game.Water;

/// <summary>
/// Scenery lying on the water (lily pads, their flowers): each frame it sits at the water height
/// under its own position and leans with the surface, keeping its heading.
/// </summary>
public class FloatOnWater : Behaviour
{
    private WaveSurface? surface;
    private float flat;
    private float yaw;

    protected override void Start()
    {
        surface = WaterLevel.Surface();
        flat = transform.position.Y;
        yaw = Quat.ToEuler(transform.rotation).Y;
        Ride();
    }

    protected override void LateUpdate() => Ride();

    private void Ride()
    {
        Transform t = transform;
        Vector3 p = t.position;
        t.position = new Vector3(p.X, WaterLevel.HeightAt(surface, p, flat), p.Z);
        t.rotation = WaterLevel.Riding(yaw, WaterLevel.NormalAt(surface, p));
    }
}
