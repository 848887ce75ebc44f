/*
 * Writes and reads the stored form for comparison with the game's own code: an 8-byte IV followed
 * by the DES-CBC ciphertext, together in Base64. Encrypt and Decrypt share DeriveKey, which takes
 * the IV as its salt, so the stored text and the password are enough to read a value back. HashKey
 * separately gives the hashed form of a key name.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Tarnwick.GameTests.Prefs;

/// <summary>
/// The stored form built from the platform's primitives by hand, through the stream API rather than the
/// one-shot calls the game uses, to prove that values stay readable by any implementation of that form.
/// </summary>
internal static class ReferenceCipher
{
    public static string HashKey(string key)
    {
        var builder = new StringBuilder();
        foreach (var digestByte in MD5.HashData(Encoding.UTF8.GetBytes(key)))
        {
            // X2 keeps the leading zero, so byte 10 becomes "0A" and the result always has 32
            // characters.
            builder.Append(digestByte.ToString("X2", CultureInfo.InvariantCulture));
        }

        return builder.ToString();
    }

    public static string Encrypt(string plainText, string password)
    {
        // A fresh IV makes every result different, so two encryptions of one text can't be
        // compared directly.
        var iv = RandomNumberGenerator.GetBytes(8);
        using var des = DES.Create();
        des.Mode = CipherMode.CBC;
        des.Padding = PaddingMode.PKCS7;
        using var buffer = new MemoryStream();
        buffer.Write(iv);
        // Disposing the crypto stream writes the final padded block, so the buffer is complete
        // only after this block ends.
        using (var encryptor = des.CreateEncryptor(DeriveKey(password, iv), iv))
        using (var crypto = new CryptoStream(buffer, encryptor, CryptoStreamMode.Write, leaveOpen: true))
        {
            crypto.Write(Encoding.UTF8.GetBytes(plainText));
        }

        return Convert.ToBase64String(buffer.ToArray());
    }

    public static string Decrypt(string stored, string password)
    {
        var data = Convert.FromBase64String(stored);
        var iv = data[..8];
        using var des = DES.Create();
        des.Mode = CipherMode.CBC;
        des.Padding = PaddingMode.PKCS7;
        using var decryptor = des.CreateDecryptor(DeriveKey(password, iv), iv);
        using var crypto = new CryptoStream(new MemoryStream(data, 8, data.Length - 8), decryptor, CryptoStreamMode.Read);
        using var reader = new StreamReader(crypto, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    private static byte[] DeriveKey(string password, byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, 1000, HashAlgorithmName.SHA1, 8);
}
