using System;

namespace Wingshot.Engine;

/// <summary>
/// A named template: a builder function that makes a fresh object tree each time it is copied.
/// No cloning by reflection; the builder is the template.
/// </summary>
public sealed class Prefab
{
    private readonly Func<GameObject> build;

    public Prefab(string name, Func<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal GameObject Build() => build();

    public override string ToString() => Name;
}
