using System.Security.Cryptography;
using System.Text;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Persistence;

/// <summary>
/// Short string values in the preferences store with the key hashed (upper-case MD5 hex) and the value
/// encrypted, so that neither can be read in the store.
/// </summary>
public static class SecurePlayerPrefs
{
    private const int PasswordLength = 20;

    private static readonly char[] s_pass = BuildBuiltInPassword();
    private static readonly DESEncryption s_encryption = new();

    // A world's own password; none means the built-in one.
    private static readonly WorldLocal<string> s_password = new();

    /// <summary>The password the program builds for itself; used unless <see cref="Configure"/> sets another.</summary>
    internal static string BuiltInPassword => new(s_pass);

    /// <summary>
    /// Replaces the password; null or empty restores the built-in one. Values written under one password
    /// read back as null under any other, so an installation must keep its setting.
    /// </summary>
    public static void Configure(string? password) =>
        s_password.Value = string.IsNullOrEmpty(password) ? null : password;

    private static string Password => s_password.Value ?? BuiltInPassword;

    /// <summary>Encrypts <paramref name="value"/> under the hashed key. Does not save the store.</summary>
    public static void SetString(string key, string value) =>
        PlayerPrefs.SetString(GenerateMD5(key), s_encryption.Encrypt(value, Password));

    /// <summary>
    /// The decrypted value stored under the hashed key, or null when it cannot be decrypted. When the hashed
    /// key is absent, the plain value stored under <paramref name="key"/> itself (empty when that is absent too).
    /// </summary>
    public static string? GetString(string key)
    {
        var hashedKey = GenerateMD5(key);
        if (!PlayerPrefs.HasKey(hashedKey))
        {
            return PlayerPrefs.GetString(key);
        }

        if (s_encryption.TryDecrypt(PlayerPrefs.GetString(hashedKey), Password, out var plainText))
        {
            return plainText;
        }

        Log.Warning("[spp] The value stored under " + hashedKey + " could not be decrypted.");
        return plainText;
    }

    /// <summary>True when an encrypted value is stored for <paramref name="key"/>; plain values do not count.</summary>
    public static bool HasKey(string key) => PlayerPrefs.HasKey(GenerateMD5(key));

    /// <summary>Flushes the preferences store to disk.</summary>
    public static void Save() => PlayerPrefs.Save();

    /// <summary>MD5 of the UTF-8 bytes of <paramref name="text"/> as 32 upper-case hexadecimal digits.</summary>
    public static string GenerateMD5(string text) => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    // Printable ASCII from '!' to '~', stepping through the range by a stride coprime to its length.
    private static char[] BuildBuiltInPassword()
    {
        const int first = '!';
        const int span = '~' - '!' + 1;
        var pass = new char[PasswordLength];
        for (var i = 0; i < pass.Length; i++)
        {
            pass[i] = (char)(first + ((i * 37) + 19) % span);
        }

        return pass;
    }
}
