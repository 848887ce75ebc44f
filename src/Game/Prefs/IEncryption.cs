using System.Diagnostics.CodeAnalysis;

/// <summary>A symmetric cipher for short texts, keyed by a password.</summary>
public interface IEncryption
{
    /// <summary>Encrypts <paramref name="plainText"/> into a printable cipher text.</summary>
    string Encrypt(string plainText, string password);

    /// <summary>
    /// Decrypts a text made by <see cref="Encrypt"/>. Returns false when it cannot be read; never throws for
    /// damaged input. <paramref name="plainText"/> is then empty for an empty input and null otherwise.
    /// </summary>
    bool TryDecrypt(string cipherText, string password, [NotNullWhen(true)] out string? plainText);
}
