using Tarnwick.Engine.App;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;

namespace Tarnwick.UI;

/// <summary>
/// The keys that act on every page. Ctrl+Q quits at once, by the same path as closing the window; unlike
/// Escape it does not ask, and nothing is lost: every step is already in the history and the preferences
/// when it is made. F1 opens the keys page, and closes it again.
/// </summary>
public sealed class GlobalKeys : Behaviour
{
    private GuiSwitcher? _switcher;

    protected override void Awake() => _switcher = GetComponent<GuiSwitcher>();

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Q) && Input.IsControlHeld && !Application.QuitRequested)
        {
            Log.Info("Ctrl+Q: quitting.", this);
            Application.Quit();
        }
        else if (Input.GetKeyDown(Key.F1) && _switcher is { PageSwapper: not null } switcher)
        {
            if (switcher.IsKeysRequested)
            {
                switcher.ReturnToHome();
            }
            else
            {
                switcher.OpenKeys();
            }
        }
    }
}
