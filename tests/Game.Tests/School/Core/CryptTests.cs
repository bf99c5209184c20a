/*
 * Pins the bytes that Crypt produces: sixteen-byte blocks, zero padding that decryption leaves in
 * the text, and a Base64 form of the same cipher.
 */
using System.Security.Cryptography;

namespace Game.Tests.School.Core;

public sealed class CryptTests
{
    /// <summary>
    /// 33 bytes need three blocks, so 48 come out and 15 NULs come back; text that exactly fills
    /// its blocks gains no extra one.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 16)]
    [InlineData(16, 16)]
    [InlineData(32, 32)]
    [InlineData(33, 48)]
    public void ZeroPaddingFillsTheLastBlockAndComesBackAsTrailingNuls(int textBytes, int cipherBytes)
    {
        string text = new('x', textBytes);

        byte[] cipher = Crypt.EncryptB(text);
        string back = Crypt.DecryptB(cipher);

        Assert.Equal(cipherBytes, cipher.Length);
        Assert.Equal(text + new string('\0', cipherBytes - textBytes), back);
    }

    [Fact]
    public void MultiByteTextIsPaddedByItsUtf8Length()
    {
        // Five characters of three UTF-8 bytes each make 15, leaving one NUL to fill the block.
        byte[] cipher = Crypt.EncryptB("伊藤ともか");

        Assert.Equal(16, cipher.Length);
        Assert.Equal("伊藤ともか\0", Crypt.DecryptB(cipher));
    }

    [Fact]
    public void Base64FormIsTheSameCipher()
    {
        const string Text = "{\"keys\":[],\"values\":[]}";

        string base64 = Crypt.Encrypt(Text);

        Assert.Equal(Crypt.EncryptB(Text), Convert.FromBase64String(base64));
        Assert.Equal(Text, Crypt.Decrypt(base64).TrimEnd('\0'));
    }

    [Theory]
    [InlineData(17)]
    [InlineData(15)]
    public void CipherTextOfPartialBlocksIsRejected(int length) =>
        Assert.Throws<CryptographicException>(() => Crypt.DecryptB(new byte[length]));
}
