using System.Globalization;
using Tarnwick.Engine.App;
using Tarnwick.Engine.Objects;

namespace Tarnwick.UI;

/// <summary>
/// Tells the player when a link found no program to open it: a notice shows the address, and says whether it
/// was copied to the clipboard, so that it can be opened by hand.
/// </summary>
public sealed class LinkNotOpenedNotice : Behaviour
{
    public static readonly TimeSpan NoticeLength = TimeSpan.FromSeconds(12);

    private IApplicationShell? _shell;

    protected override void OnEnable()
    {
        _shell = Application.Shell;
        _shell.LinkNotOpened += Show;
    }

    protected override void OnDisable()
    {
        if (_shell is not null)
        {
            _shell.LinkNotOpened -= Show;
            _shell = null;
        }
    }

    private static void Show(string url, bool copied) =>
        PlayerNotice.ShowBriefly(string.Format(CultureInfo.CurrentCulture, copied ? Texts.LinkCopied : Texts.LinkNotOpened, url), NoticeLength);
}
