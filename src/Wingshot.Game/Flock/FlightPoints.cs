namespace Wingshot.Game.Flock;

/// <summary>The box a duck flies in, in world coordinates, plus the height at which it sits on the water.</summary>
[Serializable]
public struct FlightPoints
{
    public float MinX;
    public float MaxX;
    public float MinZ;
    public float MaxZ;
    public float MinHeight;
    public float MaxHeight;
    public float RestHeight;

    public override readonly string ToString() =>
        $"x {MinX}..{MaxX}, z {MinZ}..{MaxZ}, height {MinHeight}..{MaxHeight}, rest {RestHeight}";
}
