/*
 * Tests the root object of the game: strain progress, the one-time first screen, its link to the
 * current session and the logging of unhandled promise failures. Progress is written to the
 * preferences before Boot, so that the game starts from it. Game.Instance outlives scene reloads,
 * while the session it points to is replaced.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Promises;
using Tarnwick.Strains;
using Tarnwick.UI;
using Tarnwick.Utils;

namespace Tarnwick.GameTests.Core;

public sealed class GameTests : IDisposable
{
    private readonly GameplayWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// From 1 with 2 reached, the step only moves on, with no event. From 1 with 1 reached, it also
    /// raises the reached strain and reports number 2. Strain 3 is the last, so the step is refused
    /// and nothing changes.
    /// </summary>
    public static TheoryData<int, int, bool, int, int, string?> StrainSteps => new()
    {
        // current, reached → result, current, reached, "Strain Unlocked" data
        { 1, 2, true, 2, 2, null },
        { 2, 3, true, 3, 3, null },
        { 1, 1, true, 2, 2, "{\"number\": 2}" },
        { 2, 2, true, 3, 3, "{\"number\": 3}" },
        { 3, 3, false, 3, 3, null },
    };

    [Theory]
    [MemberData(nameof(StrainSteps))]
    public void Stepping_to_the_next_strain_unlocks_it_only_from_the_reached_strain(
        int current, int reached, bool stepped, int newCurrent, int newReached, string? unlocked)
    {
        _world.Prefs.SetInt(StrainProgress.CurrentStrainKey, current);
        _world.Prefs.SetInt(StrainProgress.ReachedStrainKey, reached);
        _world.Boot();

        Assert.Equal(stepped, Game.Instance.TryIncrementStrain());

        Assert.Equal((newCurrent, newReached), (StrainProgress.CurrentStrain.FromOne, StrainProgress.ReachedStrain.FromOne));
        // Compares the whole filtered list, so a missing event, a surplus one or wrong data each
        // fail the test.
        Assert.Equal(unlocked is null ? [] : [("Strain Unlocked", unlocked)], _world.Events.Where(e => e.Name == "Strain Unlocked"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_later_strain_exists_in_the_first_two_strains(int current, bool canIncrement)
    {
        _world.Prefs.SetInt(StrainProgress.CurrentStrainKey, current);
        _world.Boot();

        Assert.Equal(canIncrement, Game.Instance.CanIncrementStrain);
    }

    [Fact]
    public void The_first_screen_is_handed_out_once_per_process()
    {
        // Without a stored kind the boot decides on the tutorial, as the log line below shows.
        _world.Prefs.DeleteKey(SpecialFirstScreens.RequiredFirstScreenKey);
        _world.Boot();

        // The GUI of the first gameplay scene took the decided kind; everyone after it gets the normal one.
        Assert.True(_world.Log.Contains(LogLevel.Info, "GuiSwitcher.Start() -> Tutorial."));
        Assert.Equal(SpecialFirstScreens.FirstScreenKind.Normal, Game.Instance.PullRequiredFirstScreenKind());
    }

    [Fact]
    public void The_root_follows_the_session_of_each_gameplay_scene()
    {
        _world.Boot();
        var first = _world.Session;
        Assert.Same(first, Game.Instance.Session);

        // Retry reloads the gameplay scene; after two frames a new session has taken over, while
        // the root and its coroutiner live on.
        first.Retry();
        _world.StepFrames(2);

        Assert.NotSame(first, _world.Session);
        Assert.Same(_world.Session, Game.Instance.Session);
        Assert.True(Game.Instance.Coroutiner.IsAlive());
    }

    [Fact]
    public void An_unhandled_promise_failure_is_logged()
    {
        _world.Boot();

        // Done ends the chain, so a rejection without a handler goes to the global report: an
        // error line first, then the exception itself.
        Promise.Rejected(new InvalidOperationException("nobody listened")).Done();

        Assert.True(_world.Log.Contains(LogLevel.Error, "Unhandled exception in a promise.\n" + Debugx.SeeExceptionBelow));
        Assert.True(_world.Log.Contains(LogLevel.Exception, "nobody listened"));
    }
}
