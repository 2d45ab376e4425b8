/*
 * Makes repeatable 256-byte test keys from a seeded Random: the same seed gives the same key.
 */
namespace Gorvath.Server.Tests.Support;

public static class TestKeys
{
    public static byte[] Key(int seed = 7)
    {
        var key = new byte[256];
        new Random(seed).NextBytes(key);
        return key;
    }

    public static string Base64(int seed = 7) => Convert.ToBase64String(Key(seed));
}
