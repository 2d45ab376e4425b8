namespace Gorvath;

/// <summary>What a group on the bonus map is to the player's group (the values of the layout table).</summary>
public enum UnitGroupType
{
    PLAYER = MiniGameGroupData.TYPE_PLAYER,
    ENEMY = MiniGameGroupData.TYPE_ENEMY,
    BOSS = MiniGameGroupData.TYPE_BOSS,
    /// <summary>Adds its value.</summary>
    BUFF = MiniGameGroupData.TYPE_BUFF,
    /// <summary>Multiplies by its value.</summary>
    BUFFX = MiniGameGroupData.TYPE_BUFFX,
}
