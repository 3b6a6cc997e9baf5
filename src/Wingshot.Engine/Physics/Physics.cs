using System;
using System.Collections.Generic;
using System.Numerics;

namespace Wingshot.Engine;

/// <summary>Queries and settings of the running game's physics world (<see cref="PhysicsWorld"/>).</summary>
public static class Physics
{
    private static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private static PhysicsWorld? World => Runtime.Require().FindSystem<PhysicsWorld>();

    /// <summary>Gravity of the running game's world, in m/s².</summary>
    public static Vector3 gravity
    {
        get => World?.Gravity ?? DefaultGravity;
        set
        {
            PhysicsWorld.Of(Runtime.Require()).Gravity = value;
        }
    }

    /// <summary>Whether queries hit triggers when they do not say (default true).</summary>
    public static bool queriesHitTriggers
    {
        get => World?.QueriesHitTriggers ?? true;
        set
        {
            PhysicsWorld.Of(Runtime.Require()).QueriesHitTriggers = value;
        }
    }

    /// <summary>The nearest collider (triggers included) along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (World is { } w) return w.Raycast(origin, direction, out hit, maxDistance, triggers);
        hit = default;
        return false;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity) =>
        Raycast(origin, direction, out _, maxDistance);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(ray.origin, ray.direction, out hit, maxDistance);

    /// <summary>True when a collider (triggers included) lies between the two points.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit)
    {
        if (World is { } w) return w.Linecast(start, end, out hit);
        hit = default;
        return false;
    }

    public static bool Linecast(Vector3 start, Vector3 end) => Linecast(start, end, out _);

    /// <summary>True when a collider of the kind <paramref name="bodies"/> names lies between the two points.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, QueryBodies bodies)
    {
        if (World is { } w) return w.Linecast(start, end, out hit, QueryTriggerInteraction.UseGlobal, bodies);
        hit = default;
        return false;
    }

    /// <summary>Colliders touching or inside the sphere (a new array each call; see the list overload).</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius)
    {
        if (World is not { } w) return Array.Empty<Collider>();
        var list = new List<Collider>();
        w.OverlapSphere(center, radius, list);
        return list.ToArray();
    }

    /// <summary>Colliders touching or inside the sphere, into <paramref name="results"/> (cleared first).</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results)
    {
        if (World is { } w) return w.OverlapSphere(center, radius, results);
        results.Clear();
        return 0;
    }

    /// <summary>Makes the world see transforms moved since the last query (queries and steps do this by themselves).</summary>
    public static void SyncTransforms() => World?.SyncTransforms();
}
