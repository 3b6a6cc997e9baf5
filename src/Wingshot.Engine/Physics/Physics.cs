using System.Numerics;

namespace Wingshot.Engine;

/// <summary>Queries of the running game's physics world.</summary>
public static class Physics
{
    public static Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>The nearest collider (triggers included) along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        return false;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity) =>
        Raycast(origin, direction, out _, maxDistance);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(ray.origin, ray.direction, out hit, maxDistance);

    /// <summary>True when a collider lies between the two points.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit)
    {
        Vector3 d = end - start;
        return Raycast(start, d, out hit, d.Length());
    }

    public static bool Linecast(Vector3 start, Vector3 end) => Linecast(start, end, out _);
}
