namespace Gorvath.Engine.Seams;

/// <summary>A reproducible random source (xorshift128+), allocation-free per draw.</summary>
public sealed class SeededRandom : IRandomSource
{
    private ulong s0, s1;

    public SeededRandom(int seed)
    {
        // splitmix64 spreads a small seed over the whole state
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        s0 = Mix(ref z);
        s1 = Mix(ref z);
        if (s0 == 0 && s1 == 0) s1 = 1;
    }

    private static ulong Mix(ref ulong z)
    {
        z += 0x9E3779B97F4A7C15UL;
        var x = z;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }

    private ulong NextULong()
    {
        var x = s0;
        var y = s1;
        s0 = y;
        x ^= x << 23;
        s1 = x ^ y ^ (x >> 17) ^ (y >> 26);
        return s1 + y;
    }

    public int Next(int from, int to)
    {
        if (to <= from) return from;
        var span = (ulong)((long)to - from);
        return (int)(from + (long)(NextULong() % span));
    }

    public float Next(float from, float to)
    {
        // 24 random bits over 2^24 - 1 so that both ends can come out
        var unit = (NextULong() >> 40) / (float)((1 << 24) - 1);
        return from + (to - from) * unit;
    }
}
