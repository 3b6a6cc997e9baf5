namespace Wingshot.Game.Water;

/// <summary>The vector and force routines the floating bodies and the boat are made of.</summary>
public static class PhysicsHelper
{
    /// <summary>The average of the points; zero for none.</summary>
    public static Vector3 GetMeanVector(IReadOnlyList<Vector3> points)
    {
        if (points.Count == 0) return Vector3.Zero;
        Vector3 sum = Vector3.Zero;
        for (int i = 0; i < points.Count; i++) sum += points[i];
        return sum / points.Count;
    }

    /// <summary>
    /// The unit normal of the plane that fits the points best (least squares) through their mean,
    /// taken from the largest of the three covariance minors, so a near-level set of points gives
    /// an upward normal. Fewer than three points (or a degenerate set) give world up.
    /// </summary>
    public static Vector3 GetNormal(IReadOnlyList<Vector3> points)
    {
        if (points.Count < 3) return Vector3.UnitY;
        Vector3 mean = GetMeanVector(points);
        float xx = 0f, xy = 0f, xz = 0f, yy = 0f, yz = 0f, zz = 0f;
        for (int i = 0; i < points.Count; i++)
        {
            Vector3 r = points[i] - mean;
            xx += r.X * r.X; xy += r.X * r.Y; xz += r.X * r.Z;
            yy += r.Y * r.Y; yz += r.Y * r.Z; zz += r.Z * r.Z;
        }
        float dx = yy * zz - yz * yz, dy = xx * zz - xz * xz, dz = xx * yy - xy * xy;
        Vector3 dir;
        if (dx > dy && dx > dz) dir = new Vector3(dx, xz * yz - xy * zz, xy * yz - xz * yy);
        else if (dy > dz) dir = new Vector3(yz * xz - zz * xy, dy, xz * xy - yz * xx);
        else dir = new Vector3(yz * xy - yy * xz, xz * xy - yz * xx, dz);
        float len = dir.Length();
        return len > 1e-12f && float.IsFinite(len) ? dir / len : Vector3.UnitY;
    }

    /// <summary>
    /// Pushes the body towards <paramref name="velocity"/> with <paramref name="force"/>: only the
    /// part of the target its velocity does not already have is pushed for, and the force is held
    /// within what one physics step can use.
    /// </summary>
    public static void ApplyForceToReachVelocity(Rigidbody body, Vector3 velocity, float force = 1f, ForceMode mode = ForceMode.Force)
    {
        if (force == 0f || velocity == Vector3.Zero) return;
        Vector3 target = velocity + Vector3.Normalize(velocity) * 0.2f * body.drag;
        float step = Time.fixedDeltaTime;
        float limit = step > 0f ? body.mass / step : float.MaxValue;
        force = Math.Clamp(force, -limit, limit);
        Vector3 current = body.velocity;
        Vector3 push;
        if (current == Vector3.Zero)
        {
            push = target * force;
        }
        else
        {
            float targetLength = target.Length();
            Vector3 along = targetLength > 0f ? target / targetLength : Vector3.Zero;
            push = (target - along * Vector3.Dot(target, current) / targetLength) * force;
        }
        body.AddForce(push, mode);
    }
}
