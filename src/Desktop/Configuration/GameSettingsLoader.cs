using System.Globalization;
using Microsoft.Extensions.Configuration;
using OrrinRating;
using Tarnwick.Engine.App;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Desktop.Configuration;

/// <summary>
/// Reads <see cref="GameSettings"/> from "appsettings.json" in the program's folder, then environment
/// variables with the prefix "TARNWICK_" (nested keys with "__", for example
/// "TARNWICK_Services__AnalyticsBaseUrl"), then the command line, each overriding the one before.
/// Nothing here stops the game from starting: a damaged file, an unreadable command line or a value of the
/// wrong kind is logged and the default for it is used.
/// </summary>
public static class GameSettingsLoader
{
    public const string FileName = "appsettings.json";

    /// <summary>
    /// The environment provider strips this prefix before the key is matched, so
    /// "TARNWICK_Language" sets Language.
    /// </summary>
    public const string EnvironmentPrefix = "TARNWICK_";

    /// <summary>
    /// The empty entry lets a missing setting pass without a warning. Entries must be lower case,
    /// because Language lowers the text before looking it up.
    /// </summary>
    private static readonly string[] s_languages = ["", "en", "de"];

    public static GameSettings Load(IReadOnlyList<string> args, string baseDirectory) => Read(Build(args, baseDirectory));

    internal static IConfiguration Build(IReadOnlyList<string> args, string baseDirectory)
    {
        var filePath = Path.Combine(baseDirectory, FileName);
        var useFile = Loads(builder => builder.AddJsonFile(filePath, optional: true, reloadOnChange: false),
            reason => $"The settings file '{filePath}' cannot be read ({reason}); its values are ignored.");
        var commandLine = ReadCommandLine(args);
        var useCommandLine = Loads(builder => builder.AddCommandLine(commandLine),
            reason => $"The command line cannot be read ({reason}); its settings are ignored.");

        var composed = new ConfigurationBuilder();
        if (useFile)
        {
            composed.AddJsonFile(filePath, optional: true, reloadOnChange: false);
        }

        composed.AddEnvironmentVariables(EnvironmentPrefix);
        if (useCommandLine)
        {
            composed.AddCommandLine(commandLine);
        }

        return composed.Build();
    }

    internal static GameSettings Read(IConfiguration c) => new()
    {
        DataDir = Text(c, nameof(GameSettings.DataDir)),
        Language = Language(c, nameof(GameSettings.Language)),
        EncryptionPassword = Text(c, nameof(GameSettings.EncryptionPassword)),
        Profile = Value(c, nameof(GameSettings.Profile), false),
        ProfileSeconds = PositiveSeconds(c, nameof(GameSettings.ProfileSeconds), GameSettings.DefaultProfileSeconds),
        Demo = Value(c, nameof(GameSettings.Demo), false),
        Window = WindowSizeOf(c, nameof(GameSettings.Window)),
        FullScreen = Value(c, nameof(GameSettings.FullScreen), false),
        TextMap = Text(c, nameof(GameSettings.TextMap)),
        Services = new ServiceSettings
        {
            AnalyticsBaseUrl = WebAddress(c, "Services:AnalyticsBaseUrl", isBase: true),
            AnalyticsAppKey = Text(c, "Services:AnalyticsAppKey"),
            HouseAdsBaseUrl = WebAddress(c, "Services:HouseAdsBaseUrl", isBase: true),
            HttpTimeoutSeconds = PositiveSeconds(c, "Services:HttpTimeoutSeconds", ServiceSettings.DefaultHttpTimeoutSeconds),
            AdUnitIds = new AdUnitIds
            {
                Banner = Text(c, "Services:AdUnitIds:Banner"),
                Interstitial = Text(c, "Services:AdUnitIds:Interstitial"),
                Rewarded = Text(c, "Services:AdUnitIds:Rewarded"),
                Entry = Text(c, "Services:AdUnitIds:Entry"),
            },
            PrivacyPolicyUrl = WebAddress(c, "Services:PrivacyPolicyUrl", isBase: false),
            TermsUrl = WebAddress(c, "Services:TermsUrl", isBase: false),
            LeaderboardId = Text(c, "Services:LeaderboardId"),
            Rating = new RatingManager.Configuration
            {
                DaysBefore = Value(c, "Services:Rating:DaysBefore", 0f),
                GameLaunchesBefore = Value(c, "Services:Rating:GameLaunchesBefore", 0),
                CustomEventsBefore = Value(c, "Services:Rating:CustomEventsBefore", 0),
                DaysBetween = Value(c, "Services:Rating:DaysBetween", 0f),
                CustomEventsBetween = Value(c, "Services:Rating:CustomEventsBetween", 0f),
                ShowAfterEachEvent = Value(c, "Services:Rating:ShowAfterEachEvent", false),
            },
            Ads = AdsChoiceOf(c, "Services:Ads"),
            AdTestDeviceIds = Text(c, "Services:AdTestDeviceIds"),
            TestAds = new TestAdNetworkSettings
            {
                LoadDelaySeconds = NonNegativeSeconds(c, "Services:TestAds:LoadDelaySeconds", new TestAdNetworkSettings().LoadDelaySeconds),
                FailLoads = Value(c, "Services:TestAds:FailLoads", false),
                VideoSeconds = PositiveSeconds(c, "Services:TestAds:VideoSeconds", new TestAdNetworkSettings().VideoSeconds),
            },
            StorePageUrl = StoreAddress(c, "Services:StorePageUrl"),
        },
    };

    // The program refuses a command line with problems before it gets here; what is unusable is still only skipped.
    private static string[] ReadCommandLine(IReadOnlyList<string> args)
    {
        var reading = CommandLine.Read(args);
        foreach (var problem in reading.Problems)
        {
            Log.Warning(problem.Reason == CommandLineProblem.UnknownOption
                ? $"Ignored the unknown option '{problem.Argument}'."
                : $"Ignored a command-line argument: {problem}.");
        }

        return [.. reading.Settings];
    }

    /// <summary>
    /// Providers read their source during Build, so a throwaway builder with just this source shows
    /// whether it loads. Exceptions outside the listed types are not caught and reach the caller of
    /// Load.
    /// </summary>
    private static bool Loads(Action<IConfigurationBuilder> add, Func<string, string> describeFailure)
    {
        try
        {
            var builder = new ConfigurationBuilder();
            add(builder);
            builder.Build();
            return true;
        }
        catch (Exception exception) when (exception is FormatException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // The JSON provider wraps a parse error in an exception that only names the file; the
            // inner message says what is wrong.
            Log.Warning(describeFailure(exception.InnerException?.Message ?? exception.Message));
            return false;
        }
    }

    private static string Text(IConfiguration c, string key) => c[key]?.Trim() ?? "";

    /// <summary>
    /// A missing or blank value gives the fallback silently; one that cannot be converted gives it
    /// with a warning.
    /// </summary>
    private static T Value<T>(IConfiguration c, string key, T fallback)
    {
        var raw = c[key];
        if (string.IsNullOrWhiteSpace(raw))
        {
            return fallback;
        }

        try
        {
            var value = c.GetValue(key, fallback)!;
            // Parsing accepts "NaN" and "Infinity", which would slip through later range checks or
            // break time spans. Throwing here sends them down the same warning path as text such
            // as "abc", which GetValue rejects with this exception type.
            if (value is float f && !float.IsFinite(f) || value is double d && !double.IsFinite(d))
            {
                throw new InvalidOperationException("not a finite number");
            }

            return value;
        }
        catch (InvalidOperationException)
        {
            Log.Warning($"The setting {key} has the unusable value '{raw}'; {Describe(fallback)} is used.");
            return fallback;
        }
    }

    /// <summary>
    /// Text that is no number has already become the fallback in Value, so it is warned about once.
    /// "--profile 0" arrives as ProfileSeconds "0", fails the test below and yields 10.
    /// </summary>
    private static double PositiveSeconds(IConfiguration c, string key, double fallback)
    {
        var seconds = Value(c, key, fallback);
        if (seconds > 0)
        {
            return seconds;
        }

        Log.Warning($"The setting {key} must be a positive number of seconds, not {seconds.ToString(CultureInfo.InvariantCulture)}; {Describe(fallback)} is used.");
        return fallback;
    }

    private static WindowSize? WindowSizeOf(IConfiguration c, string key)
    {
        var text = Text(c, key);
        if (text.Length == 0)
        {
            return null;
        }

        if (WindowSize.TryParse(text, out var size))
        {
            return size;
        }

        Log.Warning($"The setting {key} must be a size such as 1280x720 (at least {WindowSize.MinimumWidth}x{WindowSize.MinimumHeight}), not '{text}'; the window opens as it was left.");
        return null;
    }

    private static string Language(IConfiguration c, string key)
    {
        // " DE " becomes "de" and is accepted; "fr" is reported and becomes empty.
        var language = Text(c, key).ToLowerInvariant();
        if (s_languages.Contains(language))
        {
            return language;
        }

        Log.Warning($"The language '{language}' is not available (only \"en\" and \"de\" are); the system's language is used.");
        return "";
    }

    // Services append their paths to a base address, so a trailing slash would double the separator.
    private static string WebAddress(IConfiguration c, string key, bool isBase)
    {
        var text = Text(c, key);
        if (text.Length == 0)
        {
            return "";
        }

        // Uri reports its scheme in lower case, so "HTTPS" typed in capitals passes too. A
        // relative path, or another scheme such as "ftp", is refused.
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"The setting {key} is not an http or https address ('{text}'); it is left empty.");
            return "";
        }

        // A base ending in "/v1/" is returned ending in "/v1"; a page address stays as typed,
        // since its slash may matter.
        return isBase ? text.TrimEnd('/') : text;
    }

    private static double NonNegativeSeconds(IConfiguration c, string key, double fallback)
    {
        var seconds = Value(c, key, fallback);
        // Unlike PositiveSeconds, this accepts zero, so a load delay of 0 is kept.
        if (seconds >= 0)
        {
            return seconds;
        }

        Log.Warning($"The setting {key} must not be a negative number of seconds, not {seconds.ToString(CultureInfo.InvariantCulture)}; {Describe(fallback)} is used.");
        return fallback;
    }

    private static string AdsChoiceOf(IConfiguration c, string key)
    {
        // The lowered text is what gets returned, which MonetizationWiring relies on when it
        // compares with AdsChoice.Off exactly: "OFF" must arrive there as "off".
        var choice = Text(c, key).ToLowerInvariant();
        switch (choice)
        {
            case "":
                return AdsChoice.Test;
            case AdsChoice.Test or AdsChoice.Off:
                return choice;
            default:
                Log.Warning($"The setting {key} must be \"{AdsChoice.Test}\" or \"{AdsChoice.Off}\", not '{choice}'; \"{AdsChoice.Test}\" is used.");
                return AdsChoice.Test;
        }
    }

    // A store link is handed to the browser later; one that could never be opened is dropped now, with the reason.
    // A phone store link (market://) is kept as its web page, the address a desktop's browser can open.
    private static string StoreAddress(IConfiguration c, string key)
    {
        var text = Text(c, key);
        if (text.Length == 0)
        {
            return text;
        }

        if (ExternalUrl.TryGetBrowserUrl(text, out var browserUrl, out var refusal))
        {
            return browserUrl;
        }

        Log.Warning($"The setting {key} cannot be opened ({refusal}); it is left empty.");
        return "";
    }

    /// <summary>
    /// Formats independently of the system's culture, so a fallback of 0.5 reads "0.5" in a German
    /// log too, and booleans appear in lower case.
    /// </summary>
    private static string Describe<T>(T value) => value switch
    {
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value?.ToString() ?? "",
    };
}
