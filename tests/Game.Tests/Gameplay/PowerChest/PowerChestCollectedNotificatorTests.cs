/*
 * Checks the notification shown for collected powers: its wording, its hidden starting state and
 * its timed rise, stay and fade. Each test boots its own world, finds the notificator in the scene
 * and keeps its canvas group and rectangle, through which alpha and height are read. Time moves
 * only when a test steps the world, so every phase can be checked at its exact end.
 */
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Objects;
using Tarnwick.Powers;
using Tarnwick.UI;

namespace Tarnwick.GameTests.UI;

public sealed class PowerChestCollectedNotificatorTests : IDisposable
{
    private readonly GameplayWorld _world = new();
    private readonly PowerChestCollectedNotificator _notificator;
    private readonly CanvasGroup _group;
    private readonly RectTransform _rect;
    private readonly float _restingY;

    public PowerChestCollectedNotificatorTests()
    {
        _world.Boot();
        _notificator = GameObject.FindFirstObjectByType<PowerChestCollectedNotificator>()!;
        _group = _notificator.GetComponent<CanvasGroup>()!;
        _rect = _notificator.GetComponent<RectTransform>()!;
        // Has to be read before the first Notify, which moves the block 10 units down; every
        // expected height is measured from this value.
        _restingY = _rect.AnchoredPosition.Y;
    }

    public void Dispose() => _world.Dispose();

    private string ShownText => _notificator.GetComponentInChildren<Text>()!.Value;

    /// <summary>
    /// No powers give null rather than an empty text, a value outside the named kinds still gives a
    /// sentence, and from two powers on the names are dropped.
    /// </summary>
    public static TheoryData<PowerKind[], string?> Descriptions => new()
    {
        { [], null },
        { [PowerKind.Destroy], "You found a power: Destroy!" },
        { [PowerKind.Upgrade], "You found a power: Upgrade!" },
        { [PowerKind.Undo], "You found a power: Undo!" },
        { [PowerKind.Swap], "You found a power: Swap!" },
        { [(PowerKind)9], "You found a power: UNKNOWN!" },
        { [PowerKind.Undo, PowerKind.Swap], "You found several powers!" },
        { [PowerKind.Undo, PowerKind.Swap, PowerKind.Destroy], "You found several powers!" },
    };

    [Theory]
    [MemberData(nameof(Descriptions))]
    public void The_text_names_one_power_or_says_there_were_several(PowerKind[] powers, string? text)
    {
        Assert.Equal(text, PowerChestCollectedNotificator.Describe(powers));
    }

    [Fact]
    public void The_block_starts_hidden_and_lets_pointers_through()
    {
        Assert.Equal(0f, _group.Alpha);
        Assert.False(_group.BlocksRaycasts);
    }

    [Fact]
    public void A_notification_rises_into_place_stays_and_fades_out()
    {
        _notificator.Notify([PowerKind.Swap]);
        Assert.Equal("You found a power: Swap!", ShownText);
        Assert.Equal(_restingY - 10f, _rect.AnchoredPosition.Y, 4);

        _world.Step(0.25f);
        Assert.Equal(1f, _group.Alpha);
        Assert.Equal(_restingY, _rect.AnchoredPosition.Y, 4);

        // The rise took 0.25 seconds and the stay lasts 2, so at 2.25 the block is still opaque;
        // the 0.125 below completes the fade at 2.375.
        _world.Step(2f);
        Assert.Equal(1f, _group.Alpha);

        _world.Step(0.125f);
        Assert.Equal(0f, _group.Alpha);
    }

    [Fact]
    public void A_new_notification_ends_the_running_one_and_rises_from_the_same_place()
    {
        _notificator.Notify([PowerKind.Swap]);
        // One second falls within the stay, so the second Notify interrupts a fully visible block.
        _world.Step(1f);

        _notificator.Notify([PowerKind.Undo, PowerKind.Destroy]);
        Assert.Equal("You found several powers!", ShownText);
        Assert.Equal(0f, _group.Alpha);
        Assert.Equal(_restingY - 10f, _rect.AnchoredPosition.Y, 4);

        // Three seconds outlast the whole 2.375-second run. Ending at the original height shows
        // that the interruption did not shift the resting place.
        _world.StepFrames(3, 1f);
        Assert.Equal(_restingY, _rect.AnchoredPosition.Y, 4);
        Assert.Equal(0f, _group.Alpha);
    }

    [Fact]
    public void An_empty_collection_leaves_a_running_notification_alone()
    {
        _notificator.Notify([PowerKind.Swap]);
        _world.Step(0.25f);

        _notificator.Notify([]);
        // This reaches 1.25 seconds of the first notification, well before its fade starts at
        // 2.25.
        _world.Step(1f);

        Assert.Equal("You found a power: Swap!", ShownText);
        Assert.Equal(1f, _group.Alpha);
    }
}
