using Xunit;

namespace Wingshot.Engine.Tests.Physics;

/// <summary>Tests that count the bytes a steady frame allocates run one at a time, after the parallel ones.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounts
{
    public const string Name = "Allocation counts, one at a time";
}
