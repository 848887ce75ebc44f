/*
 * Checks that SecurePlayerPrefs hides keys and values in the preferences store and reads them
 * back. Keys are stored as MD5 hex digests and values as encrypted Base64, and ReferenceCipher
 * confirms that form in both directions. The password is static state, so the constructor sets it
 * back before each test along with a fresh in-memory store. The remaining tests cover plain
 * values, damaged values, changed passwords and saving.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Persistence;

namespace Tarnwick.GameTests.Prefs;

public sealed class SecurePlayerPrefsTests
{
    private const string ConfiguredPassword = "brass gears and smoke";

    private readonly InMemoryPreferencesStore _store = new();

    public SecurePlayerPrefsTests()
    {
        _ = new Player(new Platform { Preferences = _store });
        // A null password selects the built-in one, which undoes whatever an earlier test
        // configured.
        SecurePlayerPrefs.Configure(null);
    }

    [Theory]
    [InlineData("", "D41D8CD98F00B204E9800998ECF8427E")]
    [InlineData("abc", "900150983CD24FB0D6963F7D28E17F72")]
    [InlineData("CONSENT_SETTINGS", "B33CC0F2124B9C1B3C5E77931F2896B8")]
    [InlineData("analytics client id", "3FAB438BBDBBE6867903FEBF7C10EF1A")]
    [InlineData("Grüße", "49C5F675B49037B6044B803AC9D1A6D7")]
    public void GenerateMD5_IsTheUpperCaseHexDigestOfTheUtf8Bytes(string text, string expected)
    {
        Assert.Equal(expected, SecurePlayerPrefs.GenerateMD5(text));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(ConfiguredPassword)]
    public void StoredForm_WrittenBySetString_DecryptsWithThePlatformPrimitives(string? password)
    {
        SecurePlayerPrefs.Configure(password);
        const string value = "0f8fad5b-d9cb-469f-a165-70867728950e";

        SecurePlayerPrefs.SetString("analytics client id", value);

        var stored = _store.GetString(ReferenceCipher.HashKey("analytics client id"));
        var bytes = Convert.FromBase64String(stored);
        // Encoding the bytes again must give the same text, which rules out line breaks or spaces
        // that the decoder would skip.
        Assert.Equal(stored, Convert.ToBase64String(bytes));
        // The value has 36 one-byte characters, which padding fills up to 40, five blocks of 8.
        // The other 8 bytes are the IV in front.
        Assert.Equal(8 + 40, bytes.Length);
        Assert.Equal(value, ReferenceCipher.Decrypt(stored, password ?? SecurePlayerPrefs.BuiltInPassword));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(ConfiguredPassword)]
    public void StoredForm_WrittenWithThePlatformPrimitives_IsReadByGetString(string? password)
    {
        SecurePlayerPrefs.Configure(password);
        const string value = "{\"TAE\":\"true\",\"AE\":\"false\",\"AV\":\"true\",\"HCD\":\"true\"} Grüße";
        // Written straight to the store, past SetString, so that only the reading side is under
        // test.
        _store.SetString(
            ReferenceCipher.HashKey("CONSENT_SETTINGS"),
            ReferenceCipher.Encrypt(value, password ?? SecurePlayerPrefs.BuiltInPassword));

        Assert.Equal(value, SecurePlayerPrefs.GetString("CONSENT_SETTINGS"));
    }

    /// <summary>
    /// The lengths matter: "exactly8" fills one block, so padding adds a whole extra one, and the
    /// empty text consists of padding alone. The byte-order mark must survive decoding as part of
    /// the value.
    /// </summary>
    public static TheoryData<string> RoundTripValues => new()
    {
        "",
        "x",
        "exactly8",
        "Grüße aus der Steinzeit, ß und Ä",
        "\uFEFFstarts with a byte-order mark",
        "castle 🏰 and gears ⚙",
        new string('z', 1000),
    };

    [Theory]
    [MemberData(nameof(RoundTripValues))]
    public void SetString_ThenGetString_ReturnsTheValue(string value)
    {
        SecurePlayerPrefs.SetString("key", value);

        Assert.Equal(value, SecurePlayerPrefs.GetString("key"));
        Assert.True(SecurePlayerPrefs.HasKey("key"));
        // The readable key must not appear in the store; only its digest does.
        Assert.False(_store.HasKey("key"));
    }

    [Fact]
    public void SetString_WithTheSameValueTwice_StoresDifferentTexts()
    {
        var hashedKey = SecurePlayerPrefs.GenerateMD5("key");

        SecurePlayerPrefs.SetString("key", "same value");
        var first = _store.GetString(hashedKey);
        Assert.Equal("same value", SecurePlayerPrefs.GetString("key"));

        SecurePlayerPrefs.SetString("key", "same value");
        var second = _store.GetString(hashedKey);
        Assert.Equal("same value", SecurePlayerPrefs.GetString("key"));

        // A fresh IV for each write changes the whole text, even though both decrypt to the same
        // value.
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void GetString_OfAPlainValueUnderTheUnhashedKey_ReturnsIt_ButHasKeyIsFalse()
    {
        _store.SetString("legacy", "stored in the clear");

        // Reading falls back to the unhashed key when the digest is absent, but HasKey looks for
        // the digest only.
        Assert.Equal("stored in the clear", SecurePlayerPrefs.GetString("legacy"));
        Assert.False(SecurePlayerPrefs.HasKey("legacy"));
    }

    [Fact]
    public void GetString_OfAKeyNeverWritten_IsEmpty()
    {
        Assert.Equal("", SecurePlayerPrefs.GetString("never written"));
        Assert.False(SecurePlayerPrefs.HasKey("never written"));
    }

    public static TheoryData<string, string, string?> DamagedValues
    {
        get
        {
            // 20 letters are padded to 24 bytes and the IV makes 32. Cutting off 8 leaves whole
            // blocks whose end is no longer valid padding, so the length alone does not reveal the
            // damage.
            var genuine = Convert.FromBase64String(new DESEncryption().Encrypt("twenty letters here!", SecurePlayerPrefs.BuiltInPassword));
            return new()
            {
                { "empty", "", "" },
                { "not Base64", "%%% not base64 %%%", null },
                { "shorter than an IV", "AAAA", null },
                { "IV only", Convert.ToBase64String(new byte[8]), null },
                { "part of a block", Convert.ToBase64String(new byte[15]), null },
                { "last block cut off", Convert.ToBase64String(genuine[..^8]), null },
                { "zero bytes", Convert.ToBase64String(new byte[32]), null },
                { "other password", new DESEncryption().Encrypt("a value long enough to span four blocks", "another password"), null },
            };
        }
    }

    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void GetString_OfADamagedValue_ReturnsNullOrEmpty_AndWarnsWithoutSecrets(string name, string stored, string? expected)
    {
        var hashedKey = SecurePlayerPrefs.GenerateMD5("key");
        _store.SetString(hashedKey, stored);
        using var log = Log.Capture();

        // A plain comparison keeps null and empty apart, and the case name becomes the failure
        // message.
        Assert.True(expected == SecurePlayerPrefs.GetString("key"), name);

        Assert.True(log.Contains(LogLevel.Warning, "[spp] The value stored under " + hashedKey + " could not be decrypted."), name);
        Assert.DoesNotContain(log.Entries, entry => entry.Message.Contains(SecurePlayerPrefs.BuiltInPassword, StringComparison.Ordinal));
    }

    [Fact]
    public void GetString_UnderAnotherPassword_IsNull_UntilThePasswordIsRestored()
    {
        SecurePlayerPrefs.SetString("key", "written under the built-in password");

        SecurePlayerPrefs.Configure(ConfiguredPassword);
        Assert.Null(SecurePlayerPrefs.GetString("key"));

        // An empty password selects the built-in one, as null does. The failed read in between
        // left the stored value intact.
        SecurePlayerPrefs.Configure("");
        Assert.Equal("written under the built-in password", SecurePlayerPrefs.GetString("key"));
    }

    [Fact]
    public void SetString_DoesNotSave_Save_FlushesTheStore()
    {
        SecurePlayerPrefs.SetString("key", "value");
        // SetString changes the store's contents but leaves flushing to the caller, so several
        // writes can share one Save.
        Assert.Equal(0, _store.SaveCount);

        SecurePlayerPrefs.Save();
        Assert.Equal(1, _store.SaveCount);
    }

    [Fact]
    public void BuiltInPassword_IsTwentyPrintableCharacters()
    {
        var password = SecurePlayerPrefs.BuiltInPassword;

        Assert.Equal(20, password.Length);
        // The range from '!' to '~' covers printable ASCII without the space.
        Assert.All(password, c => Assert.InRange(c, '!', '~'));
    }
}
