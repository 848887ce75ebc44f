using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using HollinAnalytics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Loop;

/// <summary>
/// Describes the device for the analytics events: {"browser": "B","platform": "P","device": "D","os": "O","referrer": "R"},
/// each member a quoted name, a colon, one space and a quoted value. The values are escaped as JSON
/// strings, so an operating-system text with quotes or backslashes stays inside its value.
/// </summary>
public sealed class PlatformDetector : Behaviour
{
    // One per world: a new player starts without one.
    private static readonly WorldLocal<PlatformDetector> s_instance = new();

    public const string UnknownValue = "Unknown";

    /// <summary>The most recently created detector; none while no scene has one.</summary>
    public static PlatformDetector? instance
    {
        get => s_instance.Value;
        set => s_instance.Value = value;
    }

    public string browserName { get; set; } = UnknownValue;

    public string platform { get; set; } = UnknownValue;

    public string deviceType { get; set; } = UnknownValue;

    public string operatingSystem { get; set; } = UnknownValue;

    public string referrer { get; set; } = "direct";

    public string currentPage { get; set; } = UnknownValue;

    public string baseURL { get; set; } = UnknownValue;

    public string json { get; set; } = "";

    /// <summary>The name of the system the game runs on: "Linux", "Windows", "macOS", else "Unknown".</summary>
    public static string RuntimePlatformName() =>
        OperatingSystem.IsLinux() ? "Linux"
        : OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "macOS"
        : OperatingSystem.IsFreeBSD() ? "FreeBSD"
        : UnknownValue;

    public string ToJSON()
    {
        var text = new StringBuilder(160);
        text.Append('{');
        AppendMember(text, "browser", browserName).Append(',');
        AppendMember(text, "platform", platform).Append(',');
        AppendMember(text, "device", deviceType).Append(',');
        AppendMember(text, "os", operatingSystem).Append(',');
        AppendMember(text, "referrer", referrer);
        return text.Append('}').ToString();
    }

    protected override void Awake()
    {
        instance = this;
        browserName = "native";
        platform = RuntimePlatformName();
        deviceType = "Desktop";
        operatingSystem = RuntimeInformation.OSDescription;
        Log.Info("current page: " + currentPage, this);
        Log.Info("base URL: " + baseURL, this);
        json = ToJSON();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private static StringBuilder AppendMember(StringBuilder text, string name, string? value) =>
        text.Append('"').Append(name).Append("\": \"").Append(JsonEncodedText.Encode(value ?? "", AnalyticsEvent.Encoder).Value).Append('"');
}
