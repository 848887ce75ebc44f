/*
 * Plays a saved board through the running game to check a power chest when it is collected, when
 * its tile is destroyed and when its animation is requested twice. The constructor gives each test
 * its own world, tile and chest, since xUnit creates a new instance per test. Tests then advance
 * time by hand.
 */
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Gameplay;
using Tarnwick.Powers;
using Tarnwick.UI;

namespace Tarnwick.GameTests.UI;

/// <summary>A board whose (0, 1) tile carries a Swap chest; moving East merges it into (0, 0).</summary>
public sealed class PowerChestAnimatorTests : IDisposable
{
    private readonly GameplayWorld _world = new();
    private readonly Tile _chestTile;
    private readonly SpriteRenderer _chest;

    public PowerChestAnimatorTests()
    {
        // The save has to precede Boot, which loads the recorded board; the tile and chest can be
        // looked up only afterwards.
        _world.SaveGame("1 1^3 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0");
        _world.Boot();
        _chestTile = _world.Board.GetTileAt(new Index2(0, 1))!;
        _chest = _chestTile.Memento!.PowerChest!;
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_chest_stands_on_its_tile_in_front_of_the_building()
    {
        var camera = Camera.Main!;

        Assert.Same(_chestTile.Transform, _chest.Transform.Parent);
        Assert.True(camera.WorldToScreenPoint(_chest.Transform.Position).Z < camera.WorldToScreenPoint(_chestTile.Renderer.Transform.Position).Z);
        Assert.Same(TestArt.Sprite("chest"), _chest.Sprite);
    }

    [Fact]
    public void A_collected_chest_jumps_and_fades_for_a_second_though_its_tile_is_gone_long_before()
    {
        var takeOff = _chest.Transform.Position;

        // A zero-second frame collects the chest without using animation time, so the steps below
        // land on exactly 0.5 and 1 second.
        _world.Press(Key.Right, seconds: 0f);
        Assert.Null(_chest.Transform.Parent);
        // SaveGame grants two Swaps by default and the chest adds one: 2 + 1 = 3.
        Assert.Equal(3, PowerCounts.SwapCount);
        var notification = GameObject.FindFirstObjectByType<PowerChestCollectedNotificator>()!;
        Assert.Equal("You found a power: Swap!", notification.GetComponentInChildren<Text>()!.Value);

        _world.StepFrames(2, 0.25f);
        Assert.False(_chestTile.GameObject.ActiveSelf);
        Assert.Equal(takeOff.Y + PowerChestAnimator.JumpPower, _chest.Transform.Position.Y, 3);
        // Halfway through, alpha is already 0.25, not the 0.5 of an even fade.
        Assert.Equal(0.25f, _chest.Color.A, 3);

        _world.StepFrames(2, 0.25f);
        Assert.True(_chest.GameObject.IsDestroyed);
        Assert.Equal(["itemCollected", "moveHL"], _world.SoundsPlayed);
    }

    [Fact]
    public void A_destroyed_chest_tile_takes_its_chest_along_without_animating_it()
    {
        var animator = _chest.GetComponent<PowerChestAnimator>()!;
        _world.GameLogic.SetAt(new Index2(0, 1), 0);
        _world.Step(0f);
        Assert.Same(_chestTile.Transform, _chest.Transform.Parent);

        _world.Step(0.25f);

        Assert.True(_chest.GameObject.IsDestroyed);
        // A started animation leaves the animator disabled, as the next test checks, so Enabled
        // shows that none ran.
        Assert.True(animator.Enabled);
    }

    [Fact]
    public void A_chest_animates_at_most_once()
    {
        var animator = _chest.GetComponent<PowerChestAnimator>()!;
        animator.AnimateCollection();
        _world.Step(0.5f);
        var midJump = _chest.Transform.Position;

        animator.AnimateCollection();
        _world.Step(0f);

        Assert.False(animator.Enabled);
        Assert.Equal(midJump, _chest.Transform.Position);
    }
}
