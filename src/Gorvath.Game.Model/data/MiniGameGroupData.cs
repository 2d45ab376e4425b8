namespace Gorvath;

/// <summary>A group of soldiers on a stop of a mini-game layout.</summary>
public sealed class MiniGameGroupData
{
    public const int TYPE_PLAYER = 0;
    public const int TYPE_ENEMY = 1;
    public const int TYPE_BOSS = 2;
    /// <summary>Adds its value to the player's number.</summary>
    public const int TYPE_BUFF = 3;
    /// <summary>Multiplies the player's number by its value.</summary>
    public const int TYPE_BUFFX = 4;

    public int type;
    public int value;
    /// <summary>The stop it stands on, by index.</summary>
    public int slot;
    /// <summary>The unit kind its figures are drawn as.</summary>
    public int kind;
    /// <summary>How many figures the group has, and how many of them show at the start (the rest join later).</summary>
    public int figures = 1;
    public int shown = 1;
    public float scale = 1;
}
