namespace Gorvath;

/// <summary>A road between two stops of a running bonus map, walked either way; <c>nothing</c> is carried without a rule.</summary>
public sealed record MiniGameRoad(MiniGameStop From, MiniGameStop To, int Nothing)
{
    public bool Touches(MiniGameStop s) => From == s || To == s;

    /// <summary>The other end of the road from a stop on it.</summary>
    public MiniGameStop Other(MiniGameStop s) => From == s ? To : From;
}
