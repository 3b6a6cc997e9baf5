namespace Wingshot.Engine;

/// <summary>A collision shape on an object. (Shapes, queries and events live in the physics facade.)</summary>
public abstract class Collider : Behaviour
{
    /// <summary>Triggers report overlaps but never push anything; rays still hit them.</summary>
    public bool isTrigger;
}
