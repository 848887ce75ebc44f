using Tarnwick.Engine.App;
using Tarnwick.Engine.Binding;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;

namespace Tarnwick.UI;

/// <summary>
/// The exit dialog: quits the game, or goes back to it (its button or Escape). While a house ad is
/// selected it advertises it, its picture appearing as soon as it has been downloaded.
/// </summary>
public sealed class ExitDialogPresenter : Behaviour
{
    private ExitDialogContext? _context;
    private int _shownInFrame = -1;

    public ExitDialogContext? Context => _context;

    /// <summary>The download button: reports the click and opens the selected house ad's store page; nothing without an ad.</summary>
    public void DownloadApp() => ExitDialogHouseAd.Download();

    /// <summary>Quits the program through the application shell, by the same path as closing the window.</summary>
    public void ExitGame() => Application.Quit();

    public void Close() => Game.Director?.GuiSwitcher?.ReturnToHome();

    protected override void Awake() => _context = GetComponent<ContextHolder>()?.Context as ExitDialogContext;

    protected override void OnEnable()
    {
        _shownInFrame = Time.FrameCount;
        if (_context is null)
        {
            return;
        }

        _context.HasAd = ExitDialogHouseAd.HasAd;
        _context.Description = ExitDialogHouseAd.Description;
    }

    protected override void Update()
    {
        // The key press that opened the dialog (in this very frame) does not close it.
        if (Input.GetKeyDown(Key.Escape) && Time.FrameCount != _shownInFrame)
        {
            Close();
            return;
        }

        if (_context is not null)
        {
            // Read every frame: the picture appears as soon as its download is done.
            _context.Image = ExitDialogHouseAd.Image;
        }
    }
}
