/*
 * Runs a FrameLoop on an invented clock and checks in which frames it presents a picture. The
 * constructor registers a one-sprite scene, starts the player and builds the loop on fakes; a test
 * then changes a fake or the sprite, calls Run and reads the counters. The loop, the clock and the
 * counters carry on from one Run to the next within a test, so the expected numbers include the
 * first picture, drawn at the start.
 */
using System.Numerics;
using Tarnwick.Desktop.Backend.Frames;
using Tarnwick.Desktop.Backend.InputDevices;
using Tarnwick.Desktop.Backend.Window;
using Tarnwick.Desktop.Tests.Backend.InputDevices;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scenes;
using Tarnwick.Engine.Tweens;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Tarnwick.Desktop.Tests.Backend.Frames;

/// <summary>The window loop run headless: a real engine with a one-sprite scene, a fake window, painter and keyboard.</summary>
public sealed class FrameLoopTests
{
    /// <summary>
    /// One step of the clock in seconds; 60 frames make a second in all the tests.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly FakeWindow _window = new();
    private readonly FakePainter _painter = new();
    private readonly FakeInputDevices _devices = new();
    private readonly Player _player = new();
    private readonly FrameLoop _loop;
    /// <summary>
    /// Filled in by the scene's set-up callback, so it is null until the scene has been loaded.
    /// </summary>
    private SpriteRenderer? _sprite;
    private double _time;

    public FrameLoopTests()
    {
        // The scene has to be registered before Start asks for it by name.
        SceneManager.Register("OneSprite", _ =>
        {
            var camera = new GameObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            _sprite = new GameObject("Sprite").AddComponent<SpriteRenderer>();
            _sprite.Sprite = new Sprite(new TextureHandle(1, 64, 64, "picture"), new RectF(0f, 0f, 64f, 64f), new Vector2(0.5f, 0.5f), 100f, "picture");
        });
        _player.Start("OneSprite");
        _loop = new FrameLoop(_window, new InputPump(_devices, _devices), _player, _painter, new SilentAudio(), NoFrameProbe.Instance);
    }

    [Fact]
    public void AnUnchangedPictureIsDrawnOnceAndThenOnlyByTheSlowRefresh()
    {
        Run(frames: 30);

        Assert.Equal(1, _window.Presented);
        Assert.Equal(1, _painter.Painted);
        // Input is polled in each frame, including the 29 that draw nothing; otherwise a key could
        // not wake the picture.
        Assert.Equal(30, _window.Polls);

        // The only picture so far came at the start, so these frames carry the clock past one
        // refresh interval; the extra frame absorbs rounding.
        Run(frames: (int)(PresentGate.RefreshSeconds * 60) + 1);

        Assert.Equal(2, _window.Presented);
    }

    [Fact]
    public void AKeyPressIsDrawnOnTheVeryNextFrame()
    {
        Run(frames: 10);
        // The key is already up again when the frame reads it, so the press itself must cause the
        // redraw, not a key held down.
        _devices.Press((int)KeyboardKey.Up, stillDown: false);

        Run(frames: 1);

        Assert.Equal(2, _window.Presented);
        Run(frames: 10);
        Assert.Equal(2, _window.Presented);
    }

    [Fact]
    public void AnAnimationIsDrawnEveryFrameUntilItEnds()
    {
        Run(frames: 5);
        _sprite!.Transform.MoveTo(new Vector3(1f, 0f, 0f), 0.5f);

        Run(frames: 30);

        // Half a second is 30 frames. With the first picture that makes 31, or 30 if one frame of
        // the move shows no change.
        Assert.InRange(_window.Presented, 30, 31);
        var afterAnimation = _window.Presented;
        Run(frames: 20);
        Assert.Equal(afterAnimation, _window.Presented);
    }

    [Fact]
    public void AResizeOrAPictureReachingTheGpuIsDrawn()
    {
        Run(frames: 5);

        _window.Resize(800, 600);
        Run(frames: 1);
        _painter.Version++;
        Run(frames: 1);

        // One picture at the start, one for the new size and one for the painter's new version.
        Assert.Equal(3, _window.Presented);
    }

    [Fact]
    public void AnUnfocusedWindowIsDrawnNoMoreOftenThanTheSlowRefresh()
    {
        Run(frames: 5);
        _window.HasFocus = false;
        // The move lasts 5 seconds and the run 2, so the picture changes throughout and only the
        // missing focus holds drawing back.
        _sprite!.Transform.MoveTo(new Vector3(1f, 0f, 0f), 5f);

        Run(frames: 120);

        Assert.InRange(_window.Presented, 2, 3);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void TheGameIsToldWhileTheWindowIsUnfocusedOrMinimised(bool unfocused, bool minimised, bool inBackground)
    {
        _window.HasFocus = !unfocused;
        _window.IsMinimised = minimised;

        Run(frames: 1);

        Assert.Equal(inBackground, _player.Platform.IsInBackground);
    }

    [Fact]
    public void AMinimisedWindowIsNotDrawnRunsSlowerAndIsDrawnAgainWhenItComesBack()
    {
        Run(frames: 5);
        _window.IsMinimised = true;
        _sprite!.Transform.MoveTo(new Vector3(1f, 0f, 0f), 5f);

        Run(frames: 120);

        // The one picture dates from before the window was minimised; even the slow refresh is
        // skipped.
        Assert.Equal(1, _window.Presented);
        // FrameRate is the pace the loop asks for. Run ignores it and keeps stepping by a sixtieth
        // of a second.
        Assert.Equal(FrameLoop.MinimisedFrameRate, _loop.FrameRate);
        _window.IsMinimised = false;
        Run(frames: 1);
        Assert.Equal(2, _window.Presented);
        Assert.Equal(60, _loop.FrameRate);
    }

    [Fact]
    public void APictureStillBeingPaintedKeepsTheLastOneUpForAMoment()
    {
        Run(frames: 5);
        _painter.Awaiting = true;
        _sprite!.Transform.MoveTo(new Vector3(1f, 0f, 0f), 5f);

        // Half a second of waiting, in which the moving sprite alone would have caused a redraw in
        // each frame.
        Run(frames: 30);
        Assert.Equal(1, _window.Presented);

        _painter.Awaiting = false;
        Run(frames: 1);
        Assert.Equal(2, _window.Presented);
    }

    private void Run(int frames)
    {
        // The clock moves on before the frame runs, so the loop first sees a sixtieth of a second,
        // not zero.
        for (var i = 0; i < frames; i++)
        {
            _time += Frame;
            _loop.RunFrame(_time, Frame);
        }
    }

    private sealed class FakeWindow : IFrameTarget
    {
        private int _width = 540;
        private int _height = 960;

        public ScreenSpace Space { get; private set; }

        public bool HasFocus { get; set; } = true;

        public bool IsMinimised { get; set; }

        public int Presented { get; private set; }

        public int Polls { get; private set; }

        private bool Drawing { get; set; }

        /// <summary>
        /// Stores the size only; Space and Screen follow when the loop next calls UpdateScreen, as
        /// with a real window resized between frames.
        /// </summary>
        public void Resize(int width, int height) => (_width, _height) = (width, height);

        public void UpdateScreen()
        {
            Space = new ScreenSpace(_width, _height, 1f);
            // Screen is static, so the engine sees the same size as Space without being handed the
            // window.
            Screen.SetSize(_width, _height, Screen.ReferenceDpi);
        }

        public void BeginFrame() => Drawing = true;

        public void Present()
        {
            // Present clears the flag, so each one needs its own BeginFrame; presenting twice
            // after a single begin fails here too.
            Assert.True(Drawing, "A frame was presented without being begun.");
            Drawing = false;
            Presented++;
        }

        public void PollInput() => Polls++;

        public void ToggleFullScreen()
        {
        }
    }

    private sealed class FakePainter : IFramePainter
    {
        /// <summary>
        /// Stands for pictures reaching the GPU: raising it makes the loop draw again although the
        /// scene has not changed.
        /// </summary>
        public int Version { get; set; }

        public bool Awaiting { get; set; }

        public int Painted { get; private set; }

        public void Prepare(DrawList list)
        {
        }

        public bool Awaits(DrawList list) => Awaiting;

        public void Paint(DrawList list, in ScreenSpace space)
        {
            // Guards the counts: without it, the tests could pass on frames in which the sprite
            // was never listed.
            Assert.NotEmpty(list.World);
            Painted++;
        }

        public void Finish(in ScreenSpace space)
        {
        }
    }

    private sealed class SilentAudio : IFrameAudio
    {
        public void Update()
        {
        }
    }
}
