/*
 * Checks how the game's settings are put together from a JSON file, environment variables and the
 * command line, each overriding the one before. Every test goes through Load, which reads the
 * settings file from the test's own temporary folder, so a test that needs a file writes it first.
 * Unusable values do not stop loading: they give a warning in the log and the default is used.
 * Environment variables belong to the whole process, so those a test sets are recorded and removed
 * again in Dispose.
 */
using Tarnwick.Desktop.Configuration;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Desktop.Tests.Configuration;

public sealed class GameSettingsLoaderTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// The names set through SetEnvironment, kept so that Dispose can clear them even when an
    /// assertion fails.
    /// </summary>
    private readonly List<string> _environment = [];

    public void Dispose()
    {
        foreach (var name in _environment)
        {
            // Null removes the variable; left in place, it would override the file in the tests
            // that follow.
            Environment.SetEnvironmentVariable(name, null);
        }

        _folder.Dispose();
    }

    [Fact]
    public void WithoutAnySourceEverySettingHasItsEmptyDefault()
    {
        var settings = Load();

        // The two objects are compared by value, nested settings included, so this covers the
        // settings not named below.
        Assert.Equal(new GameSettings(), settings);
        Assert.Equal("", settings.Services.AnalyticsBaseUrl);
        Assert.Equal(0, settings.Services.Rating.GameLaunchesBefore);
        Assert.Equal(ServiceSettings.DefaultHttpTimeoutSeconds, settings.Services.HttpTimeoutSeconds);
        Assert.Equal(GameSettings.DefaultProfileSeconds, settings.ProfileSeconds);
    }

    [Fact]
    public void TheCommandLineOverridesTheEnvironmentWhichOverridesTheFile()
    {
        // The file sets every layer's starting value. Language and LeaderboardId are then replaced
        // by the environment and EncryptionPassword by the command line, AnalyticsAppKey is set in
        // all three places, and the banner and rating values stay as the file has them.
        WriteFile("""
            { "Language": "en", "EncryptionPassword": "from-file",
              "Services": { "LeaderboardId": "board-file", "AnalyticsAppKey": "key-file",
                            "AdUnitIds": { "Banner": "banner-file" }, "Rating": { "DaysBefore": 2.5, "ShowAfterEachEvent": true } } }
            """);
        SetEnvironment("TARNWICK_Language", "de");
        // A double underscore in the variable name stands for the colon between section and key,
        // as in Services:LeaderboardId.
        SetEnvironment("TARNWICK_Services__LeaderboardId", "board-env");
        SetEnvironment("TARNWICK_Services__AnalyticsAppKey", "key-env");

        // Mixes a key with a separate value, an option with "=" and a key with "=", so all three
        // forms must override.
        var settings = Load("--Services:AnalyticsAppKey", "key-cli", "--encryption-password=secret", "--Services:HttpTimeoutSeconds=4.5");

        Assert.Equal("de", settings.Language);
        Assert.Equal("secret", settings.EncryptionPassword);
        Assert.Equal("board-env", settings.Services.LeaderboardId);
        Assert.Equal("key-cli", settings.Services.AnalyticsAppKey);
        Assert.Equal("banner-file", settings.Services.AdUnitIds.Banner);
        Assert.Equal(2.5f, settings.Services.Rating.DaysBefore);
        Assert.True(settings.Services.Rating.ShowAfterEachEvent);
        Assert.Equal(4.5, settings.Services.HttpTimeoutSeconds);
    }

    /// <summary>
    /// The columns are the arguments, Profile, ProfileSeconds and Demo; 10 seconds is the default.
    /// A number after --profile switches it on and sets the seconds, "false" switches it off and
    /// leaves them at 10, and an option that follows is not taken as its value.
    /// </summary>
    public static TheoryData<string[], bool, double, bool> ProfileAndDemoOptions => new()
    {
        { ["--profile"], true, 10, false },
        { ["--profile", "--data-dir", "/tmp/x"], true, 10, false },
        { ["--profile", "4"], true, 4, false },
        { ["--profile=2.5"], true, 2.5, false },
        { ["--profile", "false"], false, 10, false },
        { ["--profile", "--profile-seconds", "7"], true, 7, false },
        { ["--demo", "--profile"], true, 10, true },
        { ["--data-dir", "/tmp/x"], false, 10, false },
    };

    [Theory]
    [MemberData(nameof(ProfileAndDemoOptions))]
    public void SwitchesWorkWithAndWithoutAValue(string[] args, bool profile, double seconds, bool demo)
    {
        var settings = Load(args);

        Assert.Equal(profile, settings.Profile);
        Assert.Equal(seconds, settings.ProfileSeconds);
        Assert.Equal(demo, settings.Demo);
    }

    /// <summary>
    /// The rows use both the option names and the settings keys, Window and FullScreen. A null size
    /// means none was asked for, and "--fullscreen false" is the same as leaving the switch out.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--window", "1280x720" }, "1280x720", false)]
    [InlineData(new[] { "--window=800x600", "--fullscreen" }, "800x600", true)]
    [InlineData(new[] { "--fullscreen", "false" }, null, false)]
    [InlineData(new[] { "--Window", "1024x768", "--FullScreen=true" }, "1024x768", true)]
    [InlineData(new string[0], null, false)]
    public void TheWindowOptionsSetTheWindowSettings(string[] args, string? size, bool fullScreen)
    {
        var settings = Load(args);

        // Compared as text, so this also shows that a size is written back in the form it was
        // read.
        Assert.Equal(size, settings.Window?.ToString());
        Assert.Equal(fullScreen, settings.FullScreen);
    }

    [Fact]
    public void TheWindowSettingsComeFromTheFileToo()
    {
        // The size is plain text in the file and has to go through the same conversion to a
        // WindowSize as on the command line.
        WriteFile("""{ "Window": "1600x900", "FullScreen": true }""");

        var settings = Load();

        Assert.Equal(new WindowSize(1600, 900), settings.Window);
        Assert.True(settings.FullScreen);
    }

    [Fact]
    public void AnUnusableWindowSizeIsLoggedAndTheWindowOpensAsItWasLeft()
    {
        using var log = Log.Capture();

        // Null rather than some default size, because null lets the remembered window state
        // decide.
        Assert.Null(Load("--window", "huge").Window);
        Assert.Contains("The setting Window must be a size such as 1280x720 (at least 135x240), not 'huge'; the window opens as it was left.", log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void TheDataFolderOptionIsReadAsASetting()
    {
        Assert.Equal("/tmp/somewhere", Load("--data-dir", "/tmp/somewhere").DataDir);
    }

    [Fact]
    public void ADamagedFileIsIgnoredWithAWarningAndTheOtherSourcesStillCount()
    {
        // The JSON breaks off after its first pair, which makes the file unreadable; the command
        // line must still supply the language.
        WriteFile("{ \"Language\": \"de\", ");
        using var log = Log.Capture();

        var settings = Load("--language", "en");

        Assert.Equal("en", settings.Language);
        // Only the start of the message is compared, which leaves the wording after it free.
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith($"The settings file '{_folder.File(GameSettingsLoader.FileName)}' cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnknownShortOptionIsDroppedAndTheRestOfTheCommandLineKept()
    {
        using var log = Log.Capture();

        // CommandLine.Read reports "-x" as a problem, but the loader only warns and drops it, and
        // must not take "--language" away with it as a value.
        var settings = Load("-x", "--language", "de");

        Assert.Equal("de", settings.Language);
        Assert.True(log.Contains(LogLevel.Warning, "Ignored the unknown option '-x'."));
    }

    /// <summary>
    /// Two kinds of refusal have their own wording: text that cannot be converted, such as "soon"
    /// or "NaN", and a number that converts but is out of range, such as -3. The limits differ by
    /// setting: VideoSeconds refuses 0, while LoadDelaySeconds refuses only negative numbers.
    /// Addresses fall back to empty, and the store page has its own list of link types that may be
    /// opened.
    /// </summary>
    [Theory]
    [InlineData("Profile", "maybe", "The setting Profile has the unusable value 'maybe'; false is used.")]
    [InlineData("ProfileSeconds", "soon", "The setting ProfileSeconds has the unusable value 'soon'; 10 is used.")]
    [InlineData("ProfileSeconds", "-3", "The setting ProfileSeconds must be a positive number of seconds, not -3; 10 is used.")]
    [InlineData("ProfileSeconds", "NaN", "The setting ProfileSeconds has the unusable value 'NaN'; 10 is used.")]
    [InlineData("Services:HttpTimeoutSeconds", "0", "The setting Services:HttpTimeoutSeconds must be a positive number of seconds, not 0; 10 is used.")]
    [InlineData("Services:HttpTimeoutSeconds", "slow", "The setting Services:HttpTimeoutSeconds has the unusable value 'slow'; 10 is used.")]
    [InlineData("Services:Rating:GameLaunchesBefore", "many", "The setting Services:Rating:GameLaunchesBefore has the unusable value 'many'; 0 is used.")]
    [InlineData("Language", "fr", "The language 'fr' is not available (only \"en\" and \"de\" are); the system's language is used.")]
    [InlineData("Services:AnalyticsBaseUrl", "ftp://example.org", "The setting Services:AnalyticsBaseUrl is not an http or https address ('ftp://example.org'); it is left empty.")]
    [InlineData("Services:TermsUrl", "not a link", "The setting Services:TermsUrl is not an http or https address ('not a link'); it is left empty.")]
    [InlineData("Services:Ads", "maybe", "The setting Services:Ads must be \"test\" or \"off\", not 'maybe'; \"test\" is used.")]
    [InlineData("Services:TestAds:LoadDelaySeconds", "-1", "The setting Services:TestAds:LoadDelaySeconds must not be a negative number of seconds, not -1; 1 is used.")]
    [InlineData("Services:TestAds:VideoSeconds", "0", "The setting Services:TestAds:VideoSeconds must be a positive number of seconds, not 0; 5 is used.")]
    [InlineData("Services:StorePageUrl", "javascript:alert(1)", "The setting Services:StorePageUrl cannot be opened (only http, https and market links are opened, not 'javascript'); it is left empty.")]
    public void AnUnusableValueFallsBackToItsDefaultWithAWarning(string key, string value, string warning)
    {
        using var log = Log.Capture();

        // Key and value form one argument, so a value with spaces such as "not a link" stays
        // whole.
        var settings = Load($"--{key}={value}");

        // On failure the warnings that were logged are shown, which makes a changed wording easy
        // to spot.
        Assert.True(log.Contains(LogLevel.Warning, warning), string.Join(Environment.NewLine, log.Messages(LogLevel.Warning)));
        // The whole object must equal the defaults, so the bad value may not leave a trace in any
        // other setting either.
        Assert.Equal(new GameSettings(), settings);
    }

    [Fact]
    public void BaseAddressesLoseTheirTrailingSlashSoPathsCanBeAppended()
    {
        // Only the base address is trimmed, because paths are joined to it; the privacy address is
        // opened as it stands and keeps its slash.
        var settings = Load("--Services:HouseAdsBaseUrl=https://promo.example.org/", "--Services:PrivacyPolicyUrl=https://example.org/privacy/");

        Assert.Equal("https://promo.example.org", settings.Services.HouseAdsBaseUrl);
        Assert.Equal("https://example.org/privacy/", settings.Services.PrivacyPolicyUrl);
    }

    /// <summary>
    /// Other spellings are stored in lower case, so later code can compare with the exact choice.
    /// </summary>
    [Theory]
    [InlineData("off", "off")]
    [InlineData("OFF", "off")]
    [InlineData("Test", "test")]
    public void TheAdsChoiceIsCaseInsensitive(string value, string expected) => Assert.Equal(expected, Load("--Services:Ads", value).Services.Ads);

    [Fact]
    public void TheShippedSettingsFileHasTestAdsAndAPromptThatWaitsForANewPlayer()
    {
        // Uses the settings file that lies beside the test program, copied to where Load looks, so
        // a change to that file is checked here.
        File.Copy(Path.Combine(AppContext.BaseDirectory, GameSettingsLoader.FileName), _folder.File(GameSettingsLoader.FileName));

        var services = Load().Services;

        Assert.Equal(AdsChoice.Test, services.Ads);
        Assert.Equal("test-banner", services.AdUnitIds.Banner);
        // All three thresholds must be above zero. GameLaunchesBefore is 0 by default, so the file
        // has to set it, or the rating prompt would not wait for that count.
        Assert.True(services.Rating.DaysBefore > 0 && services.Rating.GameLaunchesBefore > 0 && services.Rating.CustomEventsBefore > 0);
        Assert.StartsWith("https://play.google.com/store/apps/details?id=", services.StorePageUrl, StringComparison.Ordinal);
    }

    /// <summary>
    /// A market link is rewritten to the store's web address with the same id, since a desktop
    /// browser has no handler of its own for it; an https address is kept unchanged.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=com.example.game", "https://play.google.com/store/apps/details?id=com.example.game")]
    [InlineData("https://example.org/rate", "https://example.org/rate")]
    public void TheStorePageIsKeptAsAnAddressTheBrowserOpens(string given, string kept) =>
        Assert.Equal(kept, Load($"--Services:StorePageUrl={given}").Services.StorePageUrl);

    [Fact]
    public void TheLanguageIsCaseInsensitive() => Assert.Equal("de", Load("--language", "DE").Language);

    /// <summary>
    /// The temporary folder is the one searched for the settings file, so without a WriteFile or a
    /// copy there is none and the file layer is empty.
    /// </summary>
    private GameSettings Load(params string[] args) => GameSettingsLoader.Load(args, _folder.Path);

    /// <summary>
    /// Has to run before Load, which reads the file during the call.
    /// </summary>
    private void WriteFile(string json) => File.WriteAllText(_folder.File(GameSettingsLoader.FileName), json);

    /// <summary>
    /// Records the name before setting the variable, so Dispose knows of it from the moment it
    /// exists.
    /// </summary>
    private void SetEnvironment(string name, string value)
    {
        _environment.Add(name);
        Environment.SetEnvironmentVariable(name, value);
    }
}
