using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;

namespace Tarnwick.UI;

/// <summary>On a page the back key should close: releasing Escape returns to the home page (not in the frame that showed the page).</summary>
public sealed class OnEscReturnToHome : Behaviour
{
    private int _shownInFrame = -1;

    // The key that showed the page (in this very frame) must not close it again.
    protected override void OnEnable() => _shownInFrame = Time.FrameCount;

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape) && Time.FrameCount != _shownInFrame)
        {
            Game.Director?.GuiSwitcher?.ReturnToHome();
        }
    }
}
