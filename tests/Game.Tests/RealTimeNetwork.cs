namespace Tarnwick.GameTests;

/// <summary>
/// The tests that count what the loopback server answered within a span of real time: with other tests busy
/// beside them a round trip can miss its span, so they run one at a time and never beside another test.
/// </summary>
[CollectionDefinition(nameof(RealTimeNetwork), DisableParallelization = true)]
public sealed class RealTimeNetwork
{
}
