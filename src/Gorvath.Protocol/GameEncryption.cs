using System.Text;

namespace quillox;

/// <summary>The payload cipher shared by game and server: a repeating-key XOR, then Base64.</summary>
public sealed class GameEncryption
{
    /// <summary>Length of the payload key in bytes.</summary>
    public const int KeyLength = 256;

    public byte[] mEncrypKey = Array.Empty<byte>();

    public static GameEncryption create(byte[] key) => new() { mEncrypKey = key ?? Array.Empty<byte>() };

    /// <summary>Reads a Base64 key setting; null when it is not Base64 of exactly 256 bytes.</summary>
    public static byte[]? TryParseKey(string? base64)
    {
        if (string.IsNullOrWhiteSpace(base64)) return null;
        try
        {
            var key = Convert.FromBase64String(base64.Trim());
            return key.Length == KeyLength ? key : null;
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// Byte j becomes b[j] ^ K[j mod L] ^ E(j div L), with E(0) = 0 and E(m) = K[m mod L]:
    /// every block after the first is also mixed with one key byte. Works both ways.
    /// </summary>
    public static byte[] xor(byte[] input, byte[]? key)
    {
        if (key == null || key.Length == 0) return input;
        var output = new byte[input.Length];
        int length = key.Length;
        for (int j = 0; j < input.Length; j++)
        {
            int block = j / length;
            byte extra = block == 0 ? (byte)0 : key[block % length];
            output[j] = (byte)(input[j] ^ key[j % length] ^ extra);
        }
        return output;
    }

    public string encryptValue(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        return Convert.ToBase64String(xor(Encoding.UTF8.GetBytes(text), mEncrypKey));
    }

    /// <summary>Throws <see cref="FormatException"/> when the text is not valid Base64.</summary>
    public string decryptValue(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        return Encoding.UTF8.GetString(xor(Convert.FromBase64String(text), mEncrypKey));
    }

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>Deciphers without throwing; false for text that is not Base64 or not UTF-8 once deciphered.</summary>
    public bool TryDecryptValue(string? text, out string plain)
    {
        plain = "";
        if (string.IsNullOrEmpty(text)) return true;
        try
        {
            plain = StrictUtf8.GetString(xor(Convert.FromBase64String(text), mEncrypKey));
            return true;
        }
        catch (Exception e) when (e is FormatException or DecoderFallbackException)
        {
            plain = "";
            return false;
        }
    }
}
