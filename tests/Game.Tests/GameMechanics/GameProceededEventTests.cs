/*
 * Checks the step record that a game hands to its listeners, and the events that deliver it. The
 * record tests build event arguments directly and look at which lists they expose. The listener
 * tests append to a local list or total from each callback and compare the result after one or
 * more raises, so call order and missing calls both show up.
 */
using Tarnwick.GameMechanics;
using Tarnwick.Powers;

namespace Tarnwick.GameTests.GameMechanics;

public class GameProceededEventTests
{
    [Fact]
    public void PowerStepsShareTheOneEmptyCollectionAndPlaceNoTile()
    {
        var first = new GameProceededEventArgs([new Change(Index2.Zero, Index2.Zero, true, false)]);
        var second = new GameProceededEventArgs([]);

        // Reference identity matters here: both steps must share one empty instance rather than
        // two equal ones.
        Assert.Same(GameProceededEventArgs.EmptyCP, first.CollectedPowers);
        Assert.Same(first.CollectedPowers, second.CollectedPowers);
        Assert.Null(first.IntroducedTileIndex);
        Assert.Single(first.Changes);
    }

    [Fact]
    public void AMoveStepCarriesItsNewTileAndViewsOverItsLists()
    {
        var changes = new List<Change> { new(Index2.One, Index2.Zero, false, false) };
        var powers = new List<PowerKind> { PowerKind.Undo };

        var args = new GameProceededEventArgs(changes, Index2.Three, powers);

        Assert.Equal(Index2.Three, args.IntroducedTileIndex);
        Assert.Equal(changes, args.Changes);
        Assert.Equal(powers, args.CollectedPowers);
        // The cast reaches past the static type: a listener that casts the view back to a
        // collection still finds it read-only.
        Assert.True(((ICollection<Change>)args.Changes).IsReadOnly);
    }

    [Fact]
    public void ListenersRunInTheOrderTheyWereAdded()
    {
        var gameEvent = new GameProceededEvent();
        var calls = new List<string>();
        gameEvent.AddListener(_ => calls.Add("logic"));
        gameEvent.AddListener(_ => calls.Add("score"));
        gameEvent.AddListener(_ => calls.Add("board"));

        gameEvent.Invoke(new GameProceededEventArgs([]));

        Assert.Equal(["logic", "score", "board"], calls);
    }

    [Fact]
    public void ListenersAddedOrRemovedDuringARaiseTakeEffectFromTheNextRaise()
    {
        var gameEvent = new GameEvent();
        var calls = new List<string>();
        Action late = () => calls.Add("late");
        Action second = () => calls.Add("second");
        var changedOnce = false;
        gameEvent.AddListener(() =>
        {
            calls.Add("first");
            if (!changedOnce)
            {
                // The flag limits the edits to the first raise; otherwise the second raise would
                // add `late` once more.
                changedOnce = true;
                gameEvent.RemoveListener(second);
                gameEvent.AddListener(late);
            }
        });
        gameEvent.AddListener(second);

        gameEvent.Invoke();
        calls.Add("|");
        gameEvent.Invoke();

        // The removed `second` still runs in the first raise and the added `late` does not, so a
        // raise works from the listeners present when it began.
        Assert.Equal(["first", "second", "|", "first", "late"], calls);
    }

    [Fact]
    public void RemovingTakesEverySubscriptionOfAListenerAndIgnoresUnknownOnes()
    {
        var gameEvent = new GameEvent<int>();
        var total = 0;
        Action<int> add = value => total += value;
        gameEvent.AddListener(add);
        gameEvent.AddListener(add);

        // This lambda is a new delegate, unequal to `add`, so nothing is removed. Both
        // subscriptions of `add` then receive 2, which makes 4, and one removal drops them both
        // before the 100.
        gameEvent.RemoveListener(value => total -= value);
        gameEvent.Invoke(2);
        gameEvent.RemoveListener(add);
        gameEvent.Invoke(100);

        Assert.Equal(4, total);
        Assert.Equal(0, gameEvent.ListenerCount);
    }
}
