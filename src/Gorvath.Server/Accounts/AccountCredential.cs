using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Gorvath.Server.Accounts;

/// <summary>
/// The account id handed to the game is "publicId_secret": the public part is what others see,
/// the secret (128 random bits) proves ownership. Only a hash of the secret is stored.
/// </summary>
public static class AccountCredential
{
    /// <summary>Public ids start here so they never meet the bot ids (900000 + level).</summary>
    public const long PublicIdOffset = 1_000_000;
    private const int SecretHexLength = 32;

    public static string NewSecret() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(SecretHexLength / 2));

    public static string Compose(long publicId, string secret) =>
        publicId.ToString(CultureInfo.InvariantCulture) + "_" + secret;

    public static string HashSecret(string secret) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(secret)));

    /// <summary>Splits a credential; false for anything that is not "digits_32hex" in the canonical form the server issues (a shown id included).</summary>
    public static bool TryParse(string? credential, out long publicId, out string secret)
    {
        publicId = 0;
        secret = "";
        if (string.IsNullOrEmpty(credential) || credential.Length > 64) return false;
        int cut = credential.IndexOf('_');
        if (cut <= 0 || credential.Length - cut - 1 != SecretHexLength) return false;
        var idPart = credential.AsSpan(0, cut);
        foreach (char c in idPart) if (c < '0' || c > '9') return false;
        // Only the form the server hands out: "01000001_..." is not another spelling of "1000001_...".
        if (idPart[0] == '0') return false;
        if (!long.TryParse(idPart, NumberStyles.None, CultureInfo.InvariantCulture, out publicId)) return false;
        secret = credential[(cut + 1)..];
        foreach (char c in secret)
            if (!((c >= '0' && c <= '9') || (c >= 'a' && c <= 'f'))) return false;
        return publicId > PublicIdOffset;
    }

    public static bool Matches(string secret, string storedHash)
    {
        var a = Encoding.ASCII.GetBytes(HashSecret(secret));
        var b = Encoding.ASCII.GetBytes(storedHash);
        return CryptographicOperations.FixedTimeEquals(a, b);
    }

    public static string PublicText(long publicId) => publicId.ToString(CultureInfo.InvariantCulture);
}
