using Tarnwick.Engine.App;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;

namespace Tarnwick.UI;

/// <summary>
/// Ctrl+Q quits at once from any page, by the same path as closing the window; unlike Escape it does not
/// ask. Nothing is lost: every step is already in the history and the preferences when it is made.
/// </summary>
public sealed class QuitKey : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Q) && Input.IsControlHeld && !Application.QuitRequested)
        {
            Log.Info("Ctrl+Q: quitting.", this);
            Application.Quit();
        }
    }
}
