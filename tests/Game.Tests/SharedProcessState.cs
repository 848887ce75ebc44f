namespace Tarnwick.GameTests;

/// <summary>
/// The tests that change state the whole process shares (they take assets out of the registry every world
/// reads): they run one at a time and never beside another test.
/// </summary>
[CollectionDefinition(nameof(SharedProcessState), DisableParallelization = true)]
public sealed class SharedProcessState
{
}
