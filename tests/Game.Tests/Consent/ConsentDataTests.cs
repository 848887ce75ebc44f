/*
 * Checks how the four consent flags are written to encrypted preferences as JSON and read back,
 * including from missing, damaged and odd records. The constructor makes a player over an
 * in-memory store, and StartNextRun makes another over the same store, so the next GetConsentData
 * has to load instead of returning the record already held. A test that plants its own stored text
 * must do so before the first GetConsentData of that player, because the load happens once.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Persistence;

namespace Tarnwick.GameTests.Consent;

public sealed class ConsentDataTests
{
    /// <summary>
    /// Expected both for text that doesn't parse and for text that doesn't decrypt, since the two
    /// cases are reported alike.
    /// </summary>
    private const string DamagedRecordMessage = "[consent] The stored consent record is damaged; it counts as never stored.";

    private readonly InMemoryPreferencesStore _store = new();

    public ConsentDataTests()
    {
        // The player needs no variable: making it is enough for the static consent and preference
        // calls to work on its store.
        _ = new Player(new Platform { Preferences = _store });
        SecurePlayerPrefs.Configure(null);
    }

    // A later run on the same preferences: it loads the record again.
    private void StartNextRun() => _ = new Player(new Platform { Preferences = _store });

    [Fact]
    public void AnUnattendedRunIsSettledOnTheBoard_WithConsentGivenForAgeOnly()
    {
        TarnwickGame.SettleFirstScreensForUnattendedRun();
        // Only what reached the store survives into this player, so the flags below prove that the
        // settling was saved.
        StartNextRun();

        AssertFlags(ConsentData.GetConsentData(), false, false, true, true);
        Assert.Equal((int)Tarnwick.UI.SpecialFirstScreens.FirstScreenKind.Normal, _store.GetInt(Tarnwick.UI.SpecialFirstScreens.RequiredFirstScreenKey));
        // Settling also flushes the store, whereas Save on a record leaves SaveCount at 0.
        Assert.True(_store.SaveCount > 0);
    }

    [Fact]
    public void FreshInstall_HasEveryFlagOff()
    {
        // Capture has to begin before the first load, or a warning from it would be missed. A
        // record that was never stored is no damage and stays silent.
        using var log = Log.Capture();

        AssertFlags(ConsentData.GetConsentData(), false, false, false, false);
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Save_StoresTheRecordEncrypted_InItsFixedForm_WithoutFlushing()
    {
        var record = ConsentData.GetConsentData();
        record.areTargetedAdsEnabled = true;
        record.areAnalyticsEnabled = false;
        record.isAgeVerified = true;
        record.shouldHideConsentDialog = true;

        record.Save();

        // Flags are kept as the strings "true" and "false", not as JSON booleans, under short
        // names in a fixed order. Changing any of this breaks the match with records already
        // stored.
        Assert.Equal("{\"TAE\":\"true\",\"AE\":\"false\",\"AV\":\"true\",\"HCD\":\"true\"}", SecurePlayerPrefs.GetString("CONSENT_SETTINGS"));
        Assert.True(SecurePlayerPrefs.HasKey(ConsentData.CONSENT_SETTINGS));
        // Save only sets the value; flushing the store to disk is left to the caller.
        Assert.Equal(0, _store.SaveCount);
    }

    [Fact]
    public void Load_OfARecordWithMissingMembers_ReadsThemAsOff()
    {
        SecurePlayerPrefs.SetString(ConsentData.CONSENT_SETTINGS, "{\"TAE\":\"true\"}");

        AssertFlags(ConsentData.GetConsentData(), true, false, false, false);
    }

    public static TheoryData<bool, bool, bool, bool> AllCombinations()
    {
        var data = new TheoryData<bool, bool, bool, bool>();
        // Four flags give 16 combinations, one bit each from the lowest up: 5 is binary 0101 and
        // yields true, false, true, false.
        for (var bits = 0; bits < 16; bits++)
        {
            data.Add((bits & 1) != 0, (bits & 2) != 0, (bits & 4) != 0, (bits & 8) != 0);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllCombinations))]
    public void SavedRecord_IsLoadedBackByTheNextProcess(bool targetedAds, bool analytics, bool age, bool hide)
    {
        var record = ConsentData.GetConsentData();
        record.areTargetedAdsEnabled = targetedAds;
        record.areAnalyticsEnabled = analytics;
        record.isAgeVerified = age;
        record.shouldHideConsentDialog = hide;
        record.Save();

        StartNextRun();

        AssertFlags(ConsentData.GetConsentData(), targetedAds, analytics, age, hide);
    }

    /// <summary>
    /// The rows cover plain text, an object cut short, and valid JSON whose root is an array, a
    /// string or null instead of an object.
    /// </summary>
    [Theory]
    [InlineData("not JSON at all")]
    [InlineData("{\"TAE\":\"true\",")]
    [InlineData("[\"true\",\"true\"]")]
    [InlineData("\"true\"")]
    [InlineData("null")]
    public void DamagedRecord_CountsAsNeverStored(string stored)
    {
        SecurePlayerPrefs.SetString(ConsentData.CONSENT_SETTINGS, stored);
        using var log = Log.Capture();

        AssertFlags(ConsentData.GetConsentData(), false, false, false, false);
        Assert.True(log.Contains(LogLevel.Warning, DamagedRecordMessage));
    }

    [Fact]
    public void UndecryptableRecord_CountsAsNeverStored()
    {
        // Written straight to the store under the hashed name, past the encryption, so that
        // decrypting it is what fails.
        _store.SetString(SecurePlayerPrefs.GenerateMD5(ConsentData.CONSENT_SETTINGS), "c29tZXRoaW5nIGVsc2U=");
        using var log = Log.Capture();

        AssertFlags(ConsentData.GetConsentData(), false, false, false, false);
        Assert.True(log.Contains(LogLevel.Warning, DamagedRecordMessage));
    }

    [Fact]
    public void MemberValues_OtherThanTrueOrFalse_ReadAsOff()
    {
        // "True" with a capital and the JSON boolean true both count as on. The word "yes" and the
        // number 1 read as off, each with its own warning.
        SecurePlayerPrefs.SetString(ConsentData.CONSENT_SETTINGS, "{\"TAE\":\"yes\",\"AE\":1,\"AV\":\"True\",\"HCD\":true}");
        using var log = Log.Capture();

        AssertFlags(ConsentData.GetConsentData(), false, false, true, true);
        Assert.True(log.Contains(LogLevel.Warning, "[consent] The consent member \"TAE\" is neither true nor false; it reads as false."));
        Assert.True(log.Contains(LogLevel.Warning, "[consent] The consent member \"AE\" is neither true nor false; it reads as false."));
    }

    [Fact]
    public void FromJson_SetsEveryFlag_EvenThoseTheTextLacks()
    {
        // All flags start on, so one that FromJson skipped would still be on afterwards.
        var record = new ConsentData
        {
            areTargetedAdsEnabled = true,
            areAnalyticsEnabled = true,
            isAgeVerified = true,
            shouldHideConsentDialog = true,
        };

        record.FromJson("{\"AE\":\"true\"}");

        AssertFlags(record, false, true, false, false);
    }

    [Fact]
    public void SetShowConsentDialog_ClearsOnlyTheHideFlag_AndSaves()
    {
        var record = ConsentData.GetConsentData();
        record.areTargetedAdsEnabled = true;
        record.isAgeVerified = true;
        record.shouldHideConsentDialog = true;
        record.Save();

        record.SetShowConsentDialog();
        // Save isn't called after SetShowConsentDialog, so the cleared flag can reach this run
        // only if the method saved it itself.
        StartNextRun();

        AssertFlags(ConsentData.GetConsentData(), true, false, true, false);
    }

    [Fact]
    public void SharedRecord_IsLoadedOnce_AndSeenByEveryReader()
    {
        var first = ConsentData.GetConsentData();
        first.areAnalyticsEnabled = true;

        // Changes the stored text behind the loaded record; readers must go on seeing the shared
        // object, with analytics on.
        SecurePlayerPrefs.SetString(ConsentData.CONSENT_SETTINGS, "{\"AE\":\"false\"}");

        Assert.Same(first, ConsentData.cd);
        Assert.True(ConsentData.GetConsentData().areAnalyticsEnabled);
    }

    private static void AssertFlags(ConsentData record, bool targetedAds, bool analytics, bool age, bool hide)
    {
        // Comparing tuples shows all four flags in one failure message, in the order targeted ads,
        // analytics, age, hide.
        Assert.Equal(
            (targetedAds, analytics, age, hide),
            (record.areTargetedAdsEnabled, record.areAnalyticsEnabled, record.isAgeVerified, record.shouldHideConsentDialog));
    }
}
