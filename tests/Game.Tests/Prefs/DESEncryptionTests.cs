/*
 * Pins how DESEncryption answers unusable input. Encrypt throws and names the argument, while
 * TryDecrypt returns false and separates its failures by the out value: an empty text for missing
 * input, null for a password that does not match.
 */
namespace Tarnwick.GameTests.Prefs;

public sealed class DESEncryptionTests
{
    private readonly DESEncryption _encryption = new();

    /// <summary>
    /// An empty password is refused just like a null one, with the same exception type.
    /// </summary>
    [Theory]
    [InlineData(null, "password", "plainText")]
    [InlineData("text", null, "password")]
    [InlineData("text", "", "password")]
    public void Encrypt_WithoutTextOrPassword_FailsNamingTheArgument(string? plainText, string? password, string argument)
    {
        var error = Assert.Throws<ArgumentNullException>(() => _encryption.Encrypt(plainText!, password!));

        Assert.Equal(argument, error.ParamName);
    }

    /// <summary>
    /// The last two rows carry well-formed Base64, so the missing password alone decides the
    /// result.
    /// </summary>
    [Theory]
    [InlineData(null, "password")]
    [InlineData("", "password")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==", null)]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==", "")]
    public void TryDecrypt_WithoutTextOrPassword_GivesAnEmptyText(string? cipherText, string? password)
    {
        Assert.False(_encryption.TryDecrypt(cipherText!, password!, out var plainText));
        Assert.Equal("", plainText);
    }

    [Fact]
    public void TryDecrypt_WithAnotherPassword_FailsWithNull()
    {
        var cipherText = _encryption.Encrypt("a value long enough to span four blocks", "right password");

        Assert.False(_encryption.TryDecrypt(cipherText, "wrong password", out var plainText));
        Assert.Null(plainText);
    }
}
