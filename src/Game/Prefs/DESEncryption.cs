using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

/// <summary>
/// DES-CBC with PKCS#7 padding. The output is Base64 of the random 8-byte IV followed by the cipher text;
/// the key is the first 8 bytes of PBKDF2-HMAC-SHA1 over the password with the IV as salt.
/// </summary>
/// <remarks>
/// DES is weak by today's measure; it is kept because this is the stored form of existing installations.
/// The values only need to be unreadable to a casual look into the preferences file.
/// </remarks>
public sealed class DESEncryption : IEncryption
{
    /// <summary>PBKDF2 rounds of the key derivation.</summary>
    public const int Iterations = 1000;

    private const int BlockLength = 8;

    // Strict decoding: bytes that are no UTF-8 text come from a wrong password whose padding happened to fit.
    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public string Encrypt(string plainText, string password)
    {
        ArgumentNullException.ThrowIfNull(plainText);
        if (string.IsNullOrEmpty(password))
        {
            throw new ArgumentNullException(nameof(password));
        }

        using var des = DES.Create();
        byte[] iv;
        byte[] key;
        do
        {
            // DES refuses its handful of weak keys; another IV gives another derived key.
            des.GenerateIV();
            iv = des.IV;
            key = DeriveKey(password, iv);
        }
        while (DES.IsWeakKey(key) || DES.IsSemiWeakKey(key));

        des.Key = key;
        var cipher = des.EncryptCbc(Encoding.UTF8.GetBytes(plainText), iv, PaddingMode.PKCS7);

        var buffer = new byte[iv.Length + cipher.Length];
        iv.CopyTo(buffer, 0);
        cipher.CopyTo(buffer, iv.Length);
        return Convert.ToBase64String(buffer);
    }

    public bool TryDecrypt(string cipherText, string password, [NotNullWhen(true)] out string? plainText)
    {
        if (string.IsNullOrEmpty(cipherText) || string.IsNullOrEmpty(password))
        {
            plainText = string.Empty;
            return false;
        }

        plainText = null;
        var data = new byte[cipherText.Length];
        if (!Convert.TryFromBase64String(cipherText, data, out var length))
        {
            return false;
        }

        // At least one padded block must follow the IV, and only whole blocks.
        var cipherLength = length - BlockLength;
        if (cipherLength < BlockLength || cipherLength % BlockLength != 0)
        {
            return false;
        }

        var iv = data[..BlockLength];
        try
        {
            using var des = DES.Create();
            des.Key = DeriveKey(password, iv);
            var plain = des.DecryptCbc(data.AsSpan(BlockLength, cipherLength), iv, PaddingMode.PKCS7);
            plainText = s_strictUtf8.GetString(plain);
            return true;
        }
        catch (CryptographicException)
        {
            return false;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }

    private static byte[] DeriveKey(string password, byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(password, salt, Iterations, HashAlgorithmName.SHA1, BlockLength);
}
