using System.Text.Json;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;

/// <summary>
/// The player's consent answers and whether the consent screen has been completed, stored encrypted under
/// "CONSENT_SETTINGS". One shared record lives for the whole run (<see cref="cd"/>), one per world.
/// </summary>
public sealed class ConsentData
{
    public const string TARGETED_ADS_ENABLED = "TAE";
    public const string ANALYTICS_ENABLED = "AE";
    public const string AGE_VERIFIED = "AV";
    public const string HIDE_CONSENT_DIALOG = "HCD";
    public const string CONSENT_SETTINGS = "CONSENT_SETTINGS";

    private const string DamagedRecordMessage = "[consent] The stored consent record is damaged; it counts as never stored.";

    private static readonly WorldLocal<ConsentData> s_shared = new();

    /// <summary>The shared record, created and loaded on first use.</summary>
    public static ConsentData cd => GetConsentData();

    public bool areTargetedAdsEnabled { get; set; }

    public bool areAnalyticsEnabled { get; set; }

    public bool isAgeVerified { get; set; }

    public bool shouldHideConsentDialog { get; set; }

    public static ConsentData GetConsentData()
    {
        if (s_shared.Value is { } shared)
        {
            return shared;
        }

        var record = new ConsentData();
        record.Load();
        s_shared.Value = record;
        return record;
    }

    public void Load()
    {
        var json = SecurePlayerPrefs.GetString(CONSENT_SETTINGS);
        if (json is null)
        {
            Log.Warning(DamagedRecordMessage);
            SetAll(false);
        }
        else if (json.Length == 0)
        {
            SetAll(false);
        }
        else
        {
            FromJson(json);
        }
    }

    /// <summary>Writes the record; the store is flushed by whoever saves it next.</summary>
    public void Save() => SecurePlayerPrefs.SetString(CONSENT_SETTINGS, ToJson());

    public string ToJson() =>
        "{" + Member(TARGETED_ADS_ENABLED, areTargetedAdsEnabled) + "," + Member(ANALYTICS_ENABLED, areAnalyticsEnabled) + "," +
        Member(AGE_VERIFIED, isAgeVerified) + "," + Member(HIDE_CONSENT_DIALOG, shouldHideConsentDialog) + "}";

    /// <summary>Sets all four flags from <paramref name="json"/>; missing members and a damaged text read as false.</summary>
    public void FromJson(string? json)
    {
        SetAll(false);
        if (string.IsNullOrEmpty(json))
        {
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Warning(DamagedRecordMessage);
                return;
            }

            areTargetedAdsEnabled = ReadFlag(root, TARGETED_ADS_ENABLED);
            areAnalyticsEnabled = ReadFlag(root, ANALYTICS_ENABLED);
            isAgeVerified = ReadFlag(root, AGE_VERIFIED);
            shouldHideConsentDialog = ReadFlag(root, HIDE_CONSENT_DIALOG);
        }
        catch (JsonException)
        {
            Log.Warning(DamagedRecordMessage);
        }
    }

    /// <summary>Makes the consent screen appear again at the next start, and saves.</summary>
    public void SetShowConsentDialog()
    {
        shouldHideConsentDialog = false;
        Save();
    }

    private static string Member(string name, bool value) => "\"" + name + "\":\"" + (value ? "true" : "false") + "\"";

    private static bool ReadFlag(JsonElement record, string name)
    {
        if (!record.TryGetProperty(name, out var value))
        {
            return false;
        }

        switch (value.ValueKind)
        {
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            case JsonValueKind.String when bool.TryParse(value.GetString(), out var flag):
                return flag;
            default:
                // Without a clear yes the safe reading is "no consent".
                Log.Warning("[consent] The consent member \"" + name + "\" is neither true nor false; it reads as false.");
                return false;
        }
    }

    private void SetAll(bool value)
    {
        areTargetedAdsEnabled = value;
        areAnalyticsEnabled = value;
        isAgeVerified = value;
        shouldHideConsentDialog = value;
    }
}
