using Xunit;

namespace Wingshot.Game.Tests.Fixtures;

/// <summary>
/// Tests that hold something to a time budget (sound synthesis at start-up, a walk that must not
/// take a second): they run on their own, after the parallel tests, so the budget measures the
/// game and not the tests beside it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TimedTests
{
    public const string Name = "Timed, one at a time";
}
