/*
 * Drives a Player by hand through Step and StepFrames and checks what the frames leave behind in
 * static facades such as Input, Gestures and Renderer. Input goes in through Input.Feed and is
 * seen by the next step, so the tests feed first, then step, then assert. The player has to exist
 * before the constructor sets the screen size; the field initializer sees to that, because it runs
 * before the constructor body.
 */
using System.Numerics;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Tweens;

namespace Tarnwick.Engine.Tests.Loop;

/// <summary>One frame end to end: input reaches behaviours and the GUI, gestures are raised, tweens move, the draw list is built.</summary>
public sealed class FrameTests
{
    private readonly Player _player = new();

    public FrameTests() => Screen.SetSize(720, 1280);

    private sealed class KeyWatcher : Behaviour
    {
        public List<string> Seen { get; } = [];

        protected internal override void Update()
        {
            if (Input.GetKeyUp(Key.Up))
            {
                // The frame number goes into the entry, so a key-up reported in two frames would
                // show as two different entries.
                Seen.Add($"up@{Time.FrameCount}");
            }
        }
    }

    [Fact]
    public void A_key_tapped_between_two_frames_is_seen_once_by_behaviours()
    {
        var watcher = new GameObject("watcher").AddComponent<KeyWatcher>();
        // This step uses up frame 1, so the tap fed next is seen in frame 2. StepFrames(2) also
        // runs frame 3, which must not report it again.
        _player.Step(0.016f);

        Input.Feed.KeyDown(Key.Up);
        Input.Feed.KeyUp(Key.Up);
        _player.StepFrames(2);

        Assert.Equal(["up@2"], watcher.Seen);
    }

    [Fact]
    public void A_mouse_drag_becomes_a_swipe_and_a_click_on_a_button_clicks_it()
    {
        var swipes = new List<Vector2>();
        Gestures.FingerSwipe += finger => swipes.Add(finger.SwipeScreenDelta);
        var canvas = Gui.CreateCanvas("canvas");
        var buttonObject = Gui.CreateElement("button", canvas.Transform);
        buttonObject.AddComponent<Image>();
        var button = buttonObject.AddComponent<Button>();
        var rect = buttonObject.GetComponent<RectTransform>()!;
        rect.SizeDelta = new Vector2(200, 200);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Input.Feed.PointerDown(0, new Vector2(100, 100));
        _player.Step(0.016f);
        // The pointer moves from (100, 100) to (200, 200), one frame after the press, so the swipe
        // delta is (100, 100).
        Input.Feed.PointerMove(0, new Vector2(200, 200));
        Input.Feed.PointerUp(0, new Vector2(200, 200));
        _player.Step(0.016f);

        var centre = rect.GetScreenRect().Center;
        // Press and release at one point within a single frame must still count as a click and
        // must not add a second swipe.
        Input.Feed.PointerDown(0, centre);
        Input.Feed.PointerUp(0, centre);
        _player.Step(0.016f);

        Assert.Equal([new Vector2(100, 100)], swipes);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Tweens_advance_with_the_frame_and_the_shortcuts_move_their_targets()
    {
        var mover = new GameObject("mover");
        mover.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        var renderer = new GameObject("sprite").AddComponent<SpriteRenderer>();
        renderer.Color = new Color(1f, 0.5f, 0.25f);
        renderer.FadeTo(0f, 1f).SetEase(Ease.Linear);

        // Five frames of 0.1 s cover half of the 1 s tweens, so the linear move reaches 10 * 0.5 =
        // 5 and alpha falls from 1 to 0.5.
        _player.StepFrames(5, 0.1f);

        Assert.Equal(5f, mover.Transform.Position.X, 3);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.5f).R, renderer.Color.R);
        Assert.Equal(0.5f, renderer.Color.A, 3);
    }

    [Fact]
    public void The_draw_list_holds_world_sprites_then_the_gui()
    {
        var cameraObject = new GameObject("camera");
        cameraObject.AddComponent<Camera>().OrthographicSize = 5f;
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var texture = new TextureHandle(1, 64, 64, "t");
        var renderer = new GameObject("sprite").AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.FromTexture(texture);
        var canvas = Gui.CreateCanvas("canvas");
        Gui.CreateElement("panel", canvas.Transform).AddComponent<Image>();

        _player.Step(0.016f);

        var list = Renderer.Current;
        Assert.Single(list.World);
        Assert.Equal(DrawItemKind.Sprite, list.World[0].Kind);
        Assert.Single(list.Gui);
    }
}
