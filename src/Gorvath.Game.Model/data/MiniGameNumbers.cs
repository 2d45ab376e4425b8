namespace Gorvath;

/// <summary>
/// The number rule of the bonus map on the layout table's group types, shared by the running game, the route
/// search and the data check: "+n" adds, "xn" multiplies, a fight is won only with a strictly larger number and
/// then adds the enemy's number. Numbers stop at int.MaxValue instead of wrapping round.
/// </summary>
public static class MiniGameNumbers
{
    /// <summary>The player's number after meeting a group; false when the player loses the fight.</summary>
    public static bool Meet(int type, int value, int player, out int after)
    {
        switch (type)
        {
            case MiniGameGroupData.TYPE_BUFF:
                after = Clamp((long)player + value);
                return true;
            case MiniGameGroupData.TYPE_BUFFX:
                after = Clamp((long)player * value);
                return true;
            case MiniGameGroupData.TYPE_ENEMY:
            case MiniGameGroupData.TYPE_BOSS:
                if (value < player)
                {
                    after = Clamp((long)player + value);
                    return true;
                }
                after = player;
                return false;
            default:
                after = player;
                return true;
        }
    }

    private static int Clamp(long v) => v > int.MaxValue ? int.MaxValue : v < int.MinValue ? int.MinValue : (int)v;
}
