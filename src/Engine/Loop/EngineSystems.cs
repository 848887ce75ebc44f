using System.Numerics;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Sound;

namespace Tarnwick.Engine.Loop;

/// <summary>
/// Attaches the engine's services to a new player: each frame samples input and hands pointer events to
/// the GUI, recognises gestures, advances tweens and builds the draw list (world sprites, then the GUI).
/// Their process-wide state starts afresh with every player.
/// </summary>
internal static class EngineSystems
{
    // A cancelled pointer is released far off screen, so that it ends its press without clicking anything.
    private static readonly Vector2 s_offScreen = new(-1e6f, -1e6f);

    public static void Attach(Player player)
    {
        Input.ResetForNewPlayer();
        Gestures.ResetForNewPlayer();
        Camera.ResetForNewPlayer();
        Renderer.ResetForNewPlayer();
        SortingLayers.Reset();
        EventSystem.ResetForNewPlayer();
        GuiRenderer.ResetForNewPlayer();
        Audio.ResetForNewPlayer();
        Kivo.ResetForTests();

        Gestures.OverGui = EventSystem.IsPointerOverGui;
        Renderer.AddPass(GuiRenderer.Append);

        player.AddSystem(FramePhase.Input, SampleInput);
        player.AddSystem(FramePhase.Gestures, Gestures.Process);
        player.AddSystem(FramePhase.Tweens, () => Kivo.Update(player.Clock.DeltaTime, player.Clock.UnscaledDeltaTime));
        player.AddSystem(FramePhase.Draw, Renderer.BuildFrame);
    }

    private static void SampleInput()
    {
        Input.BeginFrame();
        var events = Input.PointerEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var pointerEvent = events[i];
            switch (pointerEvent.Kind)
            {
                case PointerEventKind.Down:
                    EventSystem.PointerDown(pointerEvent.PointerId, pointerEvent.Position);
                    break;
                case PointerEventKind.Move:
                    EventSystem.PointerMove(pointerEvent.PointerId, pointerEvent.Position);
                    break;
                case PointerEventKind.Up:
                    EventSystem.PointerUp(pointerEvent.PointerId, pointerEvent.Position);
                    break;
                case PointerEventKind.Cancel:
                    EventSystem.PointerUp(pointerEvent.PointerId, s_offScreen);
                    break;
            }
        }

        EventSystem.Update();
    }
}
