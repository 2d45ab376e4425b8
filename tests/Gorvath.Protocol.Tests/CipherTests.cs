/*
 * Checks the XOR cipher on three levels: raw bytes through xor, text through a cipher built by
 * create, and the Base64 key setting through TryParseKey. Tests that need a full key take it from
 * Key(), so expected bytes can be worked out by index. The text tests build on the byte tests,
 * because enciphered text is the Base64 of the XORed UTF-8 bytes.
 */
using System.Text;
using quillox;

namespace Gorvath.Protocol.Tests;

public class CipherTests
{
    private static byte[] Key()
    {
        var key = new byte[GameEncryption.KeyLength];
        // 37 is odd, so i * 37 + 11 cut to a byte differs at each of 256 positions, and a wrong
        // key index shows up. The key starts 11, 48, 85.
        for (int i = 0; i < key.Length; i++) key[i] = (byte)(i * 37 + 11);
        return key;
    }

    [Fact]
    public void Later_blocks_are_also_mixed_with_one_key_byte()
    {
        var key = Key();
        var input = new byte[300];
        for (int i = 0; i < input.Length; i++) input[i] = (byte)(i * 3);
        var output = GameEncryption.xor(input, key);

        for (int j = 0; j < 256; j++) Assert.Equal((byte)(input[j] ^ key[j]), output[j]);
        // Here block 1 starts: the key index wraps to 0 and key[1] is mixed in as well. input[256]
        // is 768 cut to 0, so the result is 11 ^ 48 = 59.
        Assert.Equal((byte)(input[256] ^ key[0] ^ key[1]), output[256]);
        Assert.Equal((byte)(input[299] ^ key[43] ^ key[1]), output[299]);
        Assert.Equal(input, GameEncryption.xor(output, key));
    }

    [Fact]
    public void Third_block_uses_the_third_key_byte()
    {
        var key = Key();
        // A zero input makes the output the bare key stream, so byte 512 must be 11 ^ 85 = 94.
        var output = GameEncryption.xor(new byte[600], key);
        Assert.Equal((byte)(key[512 % 256] ^ key[2]), output[512]);
    }

    [Fact]
    public void Missing_key_leaves_bytes_alone()
    {
        var input = new byte[] { 1, 2, 3 };
        Assert.Equal(input, GameEncryption.xor(input, null));
        Assert.Equal(input, GameEncryption.xor(input, Array.Empty<byte>()));
    }

    [Theory]
    [InlineData("")]
    [InlineData("0-abc-Name-0")]
    [InlineData("勇士 玩家 with ünïcödé")]
    public void Text_round_trips(string text)
    {
        var cipher = GameEncryption.create(Key());
        var sealedText = cipher.encryptValue(text);
        Assert.DoesNotContain('\n', sealedText);
        Assert.Equal(text, cipher.decryptValue(sealedText));
        Assert.True(cipher.TryDecryptValue(sealedText, out var back));
        Assert.Equal(text, back);
    }

    [Fact]
    public void Enciphered_text_is_Base64_of_the_xor()
    {
        var key = Key();
        var cipher = GameEncryption.create(key);
        var expected = Convert.ToBase64String(GameEncryption.xor(Encoding.UTF8.GetBytes("12-7"), key));
        Assert.Equal(expected, cipher.encryptValue("12-7"));
    }

    /// <summary>
    /// '!' is outside the Base64 alphabet, and "abc" is not a whole group of four characters.
    /// </summary>
    [Theory]
    [InlineData("not base64!!")]
    [InlineData("abc")]
    public void Garbled_cipher_text_is_reported_not_thrown(string garbled)
    {
        var cipher = GameEncryption.create(Key());
        Assert.False(cipher.TryDecryptValue(garbled, out var plain));
        Assert.Equal("", plain);
        Assert.Throws<FormatException>(() => cipher.decryptValue(garbled));
    }

    /// <summary>
    /// "AAAA" is valid Base64 but decodes to only three bytes, so the length check is what refuses
    /// it.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("AAAA", false)]
    [InlineData("%%%", false)]
    public void Key_setting_must_be_256_bytes(string? text, bool ok) =>
        Assert.Equal(ok, GameEncryption.TryParseKey(text) != null);

    [Fact]
    public void Key_setting_of_256_bytes_is_read() =>
        Assert.Equal(Key(), GameEncryption.TryParseKey(Convert.ToBase64String(Key())));
}
