using System.Text;
using quillox;

namespace Gorvath.Protocol.Tests;

public class CipherTests
{
    private static byte[] Key()
    {
        var key = new byte[GameEncryption.KeyLength];
        for (int i = 0; i < key.Length; i++) key[i] = (byte)(i * 37 + 11);
        return key;
    }

    [Fact]
    public void LaterBlocksAreAlsoMixedWithOneKeyByte()
    {
        var key = Key();
        var input = new byte[300];
        for (int i = 0; i < input.Length; i++) input[i] = (byte)(i * 3);
        var output = GameEncryption.xor(input, key);

        for (int j = 0; j < 256; j++) Assert.Equal((byte)(input[j] ^ key[j]), output[j]);
        Assert.Equal((byte)(input[256] ^ key[0] ^ key[1]), output[256]);
        Assert.Equal((byte)(input[299] ^ key[43] ^ key[1]), output[299]);
        Assert.Equal(input, GameEncryption.xor(output, key));
    }

    [Fact]
    public void ThirdBlockUsesTheThirdKeyByte()
    {
        var key = Key();
        var output = GameEncryption.xor(new byte[600], key);
        Assert.Equal((byte)(key[512 % 256] ^ key[2]), output[512]);
    }

    [Fact]
    public void MissingKeyLeavesBytesAlone()
    {
        var input = new byte[] { 1, 2, 3 };
        Assert.Equal(input, GameEncryption.xor(input, null));
        Assert.Equal(input, GameEncryption.xor(input, Array.Empty<byte>()));
    }

    [Theory]
    [InlineData("")]
    [InlineData("0-abc-Name-0")]
    [InlineData("勇士 玩家 with ünïcödé")]
    public void TextRoundTrips(string text)
    {
        var cipher = GameEncryption.create(Key());
        var sealedText = cipher.encryptValue(text);
        Assert.DoesNotContain('\n', sealedText);
        Assert.Equal(text, cipher.decryptValue(sealedText));
        Assert.True(cipher.TryDecryptValue(sealedText, out var back));
        Assert.Equal(text, back);
    }

    [Fact]
    public void EncipheredTextIsBase64OfTheXor()
    {
        var key = Key();
        var cipher = GameEncryption.create(key);
        var expected = Convert.ToBase64String(GameEncryption.xor(Encoding.UTF8.GetBytes("12-7"), key));
        Assert.Equal(expected, cipher.encryptValue("12-7"));
    }

    [Theory]
    [InlineData("not base64!!")]
    [InlineData("abc")]
    public void GarbledCipherTextIsReportedNotThrown(string garbled)
    {
        var cipher = GameEncryption.create(Key());
        Assert.False(cipher.TryDecryptValue(garbled, out var plain));
        Assert.Equal("", plain);
        Assert.Throws<FormatException>(() => cipher.decryptValue(garbled));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("AAAA", false)]
    [InlineData("%%%", false)]
    public void KeySettingMustBe256Bytes(string? text, bool ok) =>
        Assert.Equal(ok, GameEncryption.TryParseKey(text) != null);

    [Fact]
    public void KeySettingOf256BytesIsRead() =>
        Assert.Equal(Key(), GameEncryption.TryParseKey(Convert.ToBase64String(Key())));
}
