using Tarnwick.Engine.Loop;
namespace OrrinRating;

/// <summary>
/// The rating prompt of this run as the host's settings give them: the show thresholds and the store page
/// that "rate now" opens. A host that configures nothing gets <see cref="Unconfigured"/>: the default
/// thresholds and no store page.
/// </summary>
public sealed record RatingSettings
{
    /// <summary>Thresholds that leave a new player alone for a while: two days, four launches, five new games; then a week and ten games between shows.</summary>
    public static readonly RatingManager.Configuration DefaultConfiguration = new()
    {
        DaysBefore = 2f,
        GameLaunchesBefore = 3,
        CustomEventsBefore = 5,
        DaysBetween = 7f,
        CustomEventsBetween = 10f,
    };

    public static readonly RatingSettings Unconfigured = new();

    private static readonly WorldLocal<RatingSettings> s_current = new();

    /// <summary>This world's settings; <see cref="Unconfigured"/> until its host configures some.</summary>
    public static RatingSettings Current
    {
        get => s_current.Value ?? Unconfigured;
        private set => s_current.Value = value;
    }

    public RatingManager.Configuration Configuration { get; init; } = DefaultConfiguration;

    /// <summary>The store page "rate now" opens; empty opens nothing.</summary>
    public string StorePageUrl { get; init; } = "";

    public static void Configure(RatingSettings settings) => Current = settings ?? throw new ArgumentNullException(nameof(settings));
}
