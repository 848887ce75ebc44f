using System.Numerics;
using Tarnwick.Engine.Coroutines;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scenes;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Navigation;

namespace Tarnwick.Engine.Loop;

/// <summary>
/// Everything one run of the engine holds: scenes and objects with their lifecycle, coroutines, the
/// clock, the screen, input and gestures, cameras, sorting layers, the draw list, the GUI's pointer
/// routing and the tweens. A <see cref="Player"/> owns one and steps it; nothing in it is shared with
/// another world, so a new world starts clean and nothing needs resetting. The static facades
/// (<see cref="Time"/>, <see cref="Input"/>, <see cref="SceneManager"/>, <see cref="Kivo"/>, …) talk to
/// the world of <see cref="Player.Current"/>; objects and components keep the world they were made in.
/// </summary>
public sealed class World
{
    // A cancelled pointer is released far off screen, so that it ends its press without clicking anything.
    private static readonly Vector2 s_offScreen = new(-1e6f, -1e6f);

    internal World(Platform platform)
    {
        Platform = platform;
        Hierarchy = new SceneSet(this);
        Lifecycle = new ObjectLifecycle(this);
        Coroutines = new CoroutineScheduler(this);
        Gestures = new GestureRecognizer(this);
        Renderer = new DrawListBuilder(this);
        PointerRouter = new PointerRouter(this);
        GuiPass = new GuiDrawPass(this);
        Gestures.OverGui = PointerRouter.IsPointerOverGui;
        Renderer.AddPass(GuiPass.Append);
    }

    /// <summary>The world of the current player.</summary>
    public static World Current => Player.Current.World;

    public Platform Platform { get; }

    public FrameClock Clock { get; } = new();

    /// <summary>True while a frame is being run; destruction and scene loads are then deferred to its end.</summary>
    public bool InFrame { get; internal set; }

    internal SceneSet Hierarchy { get; }

    /// <summary>The values of the <see cref="WorldLocal{T}"/> fields in this world.</summary>
    internal Dictionary<object, object?> Locals { get; } = [];

    internal ObjectLifecycle Lifecycle { get; }

    internal CoroutineScheduler Coroutines { get; }

    internal ScreenState Screen { get; } = new();

    internal InputState Input { get; } = new();

    internal GestureRecognizer Gestures { get; }

    internal ActiveRegistry<Camera> Cameras { get; } = new(4);

    internal SortingLayerTable SortingLayers { get; } = new();

    internal DrawListBuilder Renderer { get; }

    internal PointerRouter PointerRouter { get; }

    internal GuiDrawPass GuiPass { get; }

    /// <summary>The keyboard focus scopes in the order they were shown; the last one still shown listens.</summary>
    internal List<FocusScope> FocusScopes { get; } = new(8);

    internal TweenManager Tweens { get; } = new(Kivo.DefaultTweensCapacity, Kivo.DefaultSequencesCapacity);

    /// <summary>The Input phase: takes over the input written since the last frame and hands pointer events to the GUI.</summary>
    internal void SampleInput()
    {
        Input.BeginFrame();
        var events = Input.PointerEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var pointerEvent = events[i];
            switch (pointerEvent.Kind)
            {
                case PointerEventKind.Down:
                    PointerRouter.PointerDown(pointerEvent.PointerId, pointerEvent.Position);
                    break;
                case PointerEventKind.Move:
                    PointerRouter.PointerMove(pointerEvent.PointerId, pointerEvent.Position);
                    break;
                case PointerEventKind.Up:
                    PointerRouter.PointerUp(pointerEvent.PointerId, pointerEvent.Position);
                    break;
                case PointerEventKind.Cancel:
                    PointerRouter.PointerUp(pointerEvent.PointerId, s_offScreen);
                    break;
            }
        }

        PointerRouter.Update();
    }

    /// <summary>The Tweens phase: advances the tweens by this frame's scaled and unscaled time.</summary>
    internal void AdvanceTweens() => Tweens.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);
}
