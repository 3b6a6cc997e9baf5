using System.Numerics;

namespace Wingshot.Engine;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float normalizedAge => lifetime <= 0f ? 1f : age / lifetime;
}
