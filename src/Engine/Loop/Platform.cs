using Tarnwick.Engine.App;
using Tarnwick.Engine.Net;
using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Sound;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Engine.Loop;

/// <summary>
/// The services of the program that hosts the engine, given to the <see cref="Player"/>: the sound
/// device, the text measurer, the application shell, the preferences store, the HTTP client and the
/// image decoder. A new platform has the headless stand-ins (silence, approximate text widths, a recording
/// shell, an in-memory store, a real HTTP client made on first use, no decoder); the host replaces what it
/// has, also after the player was created (a sound device that opens later, say). The static facades
/// (<see cref="Audio"/>, <see cref="Gui.TextMeasurer"/>, <see cref="Application"/>, <see cref="PlayerPrefs"/>,
/// <see cref="Http"/>, <see cref="ImageDecoding"/>) reach the current player's platform.
/// </summary>
public sealed class Platform
{
    private ITextMeasurer _textMeasurer = ApproximateTextMeasurer.Instance;
    private float _textScale = 1f;
    private IApplicationShell _shell = new RecordingApplicationShell();
    private IPreferencesStore _preferences = new InMemoryPreferencesStore();
    private IHttpClient? _http;

    /// <summary>The current player's platform.</summary>
    public static Platform Current => Player.Current.Platform;

    /// <summary>The sound device; null means silence.</summary>
    public IAudioBackend? AudioBackend { get; set; }

    /// <summary>Measures text for layout; null restores the approximate measurer.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _textMeasurer;
        set => _textMeasurer = value ?? ApproximateTextMeasurer.Instance;
    }

    /// <summary>
    /// The player's text size as a factor of the authored sizes (1 = as authored): every text is drawn up to
    /// this much larger, as far as its rect has room (see <see cref="Text.ShownSize"/>). Values are kept
    /// between 1 and 3; not a number reads as 1.
    /// </summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = float.IsNaN(value) ? 1f : Math.Clamp(value, 1f, 3f);
    }

    public IApplicationShell Shell
    {
        get => _shell;
        set => _shell = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IPreferencesStore Preferences
    {
        get => _preferences;
        set => _preferences = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The HTTP client; a <see cref="SimpleHttpClient"/> with the default time-out until one is set. The host owns the one it sets.</summary>
    public IHttpClient Http
    {
        get => _http ??= new SimpleHttpClient();
        set => _http = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Decodes downloaded pictures into textures; null means pictures cannot be shown. The host owns the one it sets.</summary>
    public IImageDecoder? ImageDecoder { get; set; }

    /// <summary>Takes pictures of the window; null when there is no window. The host owns the one it sets.</summary>
    public IScreenPictures? Pictures { get; set; }

    /// <summary>
    /// True while the player is elsewhere: the window has lost the focus or is minimised. The host sets it
    /// before each frame; what should not run on without the player (countdowns, music) looks at it.
    /// </summary>
    public bool IsInBackground { get; set; }

    /// <summary>How many holds of <see cref="PlayerPrefs.HoldSaves"/> are open, and whether a save waits for them.</summary>
    internal PreferencesSaveHolds SaveHolds { get; } = new();
}
