/*
 * Checks how asking for a picture of the window ends in a notice to the player, both with a
 * picture service and without a window. The fake service only stores the callbacks it is given, so
 * a test decides when the answer arrives. The notice clock reads a field of the test, so time
 * passes only when the test adds to it.
 */
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Rendering;
using Tarnwick.UI;

namespace Tarnwick.GameTests.UI.Picture;

public sealed class WindowPictureTests : IDisposable
{
    private readonly GameplayWorld _world = new();
    private readonly FakePictures _pictures = new();
    /// <summary>
    /// In milliseconds. The clock lambda reads the field anew at each call, so a later change is
    /// seen without setting the clock again.
    /// </summary>
    private long _now = 1_000;

    public WindowPictureTests()
    {
        PlayerNotice.Clock = () => _now;
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void F12_asks_the_host_for_a_picture_and_a_brief_notice_says_where_it_was_saved_over_the_lasting_one()
    {
        _world.Boot(4);
        Platform.Current.Pictures = _pictures;
        PlayerNotice.Show("The saved game was repaired.");

        _world.Press(Key.F12);
        Assert.Single(_pictures.Asked);
        // The request is still unanswered here, so the lasting notice must not have been replaced
        // yet.
        Assert.Equal("The saved game was repaired.", PlayerNotice.Text);

        _pictures.Asked[0](ScreenPictureResult.SavedTo("/home/player/Pictures/Tarnwick 2027-01-01 14-03-09.png"));
        Assert.Equal("Picture saved as /home/player/Pictures/Tarnwick 2027-01-01 14-03-09.png", PlayerNotice.Text);

        // Moves on by exactly the notice's length: at that very moment the brief notice must
        // already be over and the lasting one back.
        _now += (long)WindowPicture.NoticeLength.TotalMilliseconds;
        Assert.Equal("The saved game was repaired.", PlayerNotice.Text);
    }

    [Fact]
    public void The_era_completed_page_takes_a_picture_with_its_button_and_without_a_window_the_player_is_told_none_was_saved()
    {
        _world.Boot(4);
        _world.DuringNextFrame(() => _world.Switcher().PageSwapper!.Open(PageNames.StrainCompleted));
        _world.StepFrames(3);

        _world.Click("Picture");

        Assert.Equal(Texts.PictureNotSaved, PlayerNotice.Text);
        Assert.Contains(_world.Log.Entries, entry => entry.Message == $"No picture of the board was taken: {ScreenPictures.NoWindowReason}.");
    }

    private sealed class FakePictures : IScreenPictures
    {
        public List<Action<ScreenPictureResult>> Asked { get; } = [];

        public void Take(Action<ScreenPictureResult> done) => Asked.Add(done);
    }
}
