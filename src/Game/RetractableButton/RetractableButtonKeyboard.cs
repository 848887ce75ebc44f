using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Navigation;

/// <summary>
/// Lets the keyboard reach a sliding button from the home page: while the button is out (not closing), its
/// panel's button is a guest of the home page's focus scope, after the page's own controls, so Tab or
/// Shift+Tab reaches it and Enter presses it.
/// </summary>
public sealed class RetractableButtonKeyboard : Behaviour
{
    // The home page arrives with its own scene; until then it is looked for now and then, not every frame.
    private const int FramesBetweenSearches = 30;

    private RetractableButton? _retractable;
    private Button? _button;
    private FocusScope? _joined;
    private int _nextSearchFrame;

    /// <summary>Finds the home page's focus scope, or null while the page is not there; set with the scene.</summary>
    public Func<FocusScope?>? FindHomeScope { get; set; }

    protected override void Awake() => _retractable = GetComponent<RetractableButton>();

    protected override void Update()
    {
        if (_retractable is null || _retractable.isClosing)
        {
            Leave();
            return;
        }

        if (_joined.IsAlive() || Time.FrameCount < _nextSearchFrame)
        {
            return;
        }

        _nextSearchFrame = Time.FrameCount + FramesBetweenSearches;
        _button ??= _retractable.canvasTransform?.GetComponent<Button>();
        var home = FindHomeScope?.Invoke();
        if (_button is not null && home is not null)
        {
            home.AddGuest(_button);
            _joined = home;
        }
    }

    protected override void OnDisable() => Leave();

    private void Leave()
    {
        if (_joined.IsAlive() && _button is not null)
        {
            _joined.RemoveGuest(_button);
        }

        _joined = null;
        _nextSearchFrame = 0;
    }
}
