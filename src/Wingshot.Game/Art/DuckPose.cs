namespace Wingshot.Game.Art;

/// <summary>
/// One pose of a duck's parts, in their parents' frames: what <see cref="DuckModel"/> puts on its
/// transforms, and what the far flipbook bakes into single meshes (so the two cannot drift apart).
/// </summary>
public readonly record struct DuckPose(
    Vector3 BodyPosition, Quaternion Body, Quaternion Head, Quaternion Tail,
    Quaternion RightWing, Quaternion LeftWing, Vector3 WingScale)
{
    // Folded: the wing turned to lie back along the body side, tips crossing over the tail.
    internal static readonly Quaternion FoldedRight = Quat.Euler(0f, 84f, -14f);
    internal static readonly Quaternion FoldedLeft = Quat.Euler(0f, -84f, 14f);

    // Folded feathers overlap, so the folded wing is shorter than the spread one.
    internal static readonly Vector3 FoldedScale = new(0.68f, 1f, 1f);

    /// <summary>Wing-beat pose: <paramref name="phase"/> in cycles (0..1 is one beat), <paramref name="amount"/> 0 (wings level) to 1 (full beat).</summary>
    public static DuckPose Flapping(float phase, float amount)
    {
        float s = Mathf.Sin(2f * MathF.PI * phase);
        float raise = 12f + s * 52f * amount;
        float sweep = -6f * s * amount;
        return new DuckPose(
            new Vector3(0f, -0.025f * s * amount, 0f), Quat.Euler(-4f * s * amount, 0f, 0f), Quat.Euler(-8f + 5f * s * amount, 0f, 0f), Quaternion.Identity,
            Quat.Euler(0f, -sweep, raise), Quat.Euler(0f, sweep, -raise), Vector3.One);
    }

    /// <summary>Wings held out and a little up, head forward: the long glide down to the water.</summary>
    public static readonly DuckPose Gliding = new(
        Vector3.Zero, Quat.Euler(6f, 0f, 0f), Quat.Euler(-4f, 0f, 0f), Quat.Euler(-10f, 0f, 0f),
        Quat.Euler(0f, 4f, 8f), Quat.Euler(0f, -4f, -8f), Vector3.One);

    /// <summary>Sitting on the water: wings folded along the back, head up.</summary>
    public static readonly DuckPose Sitting = new(
        Vector3.Zero, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, FoldedRight, FoldedLeft, FoldedScale);
}
