using System.Globalization;
using System.Text;
using CoreGame;
using Gorvath.Engine.Seams;

namespace WorldEditor;

/// <summary>
/// The game server's bot formations, exported beside "ListMap.txt": one record per campaign level 1-100,
/// "ROW_ID&lt;tab&gt;FORMATION", the row id being 900000 + the level index and the formation the level's
/// enemies as the arena reads an opponent ("kind,level,column,row" joined by "|"). The server imports the file
/// with its own checks (import-bots); no statement text is ever built from level data.
/// </summary>
public static class BotExport
{
    public const string FILE = "ListMapBots.txt";
    public const string HEADER = "# Gorvath bot formations: row id<TAB>formation (kind,level,column,row|...)";
    public const int ROW_ID_BASE = 900000;
    public const int FIRST_LEVEL = 1;
    public const int LAST_LEVEL = 100;

    /// <summary>
    /// The records of levels 1-100 that exist (level index 0, the starting army, is never exported). A level with no
    /// enemy on the board has no formation to fight: it gives no record (the server refuses an empty one, and with it
    /// the whole file), and its index is in <paramref name="leftOut"/>.
    /// </summary>
    public static List<(int rowId, string formation)> Records(IReadOnlyList<Level> levels, List<int>? leftOut = null)
    {
        var records = new List<(int, string)>();
        for (int j = FIRST_LEVEL; j <= LAST_LEVEL && j < levels.Count; j++)
        {
            var formation = Formation(levels[j]);
            if (formation.Length > 0) records.Add((ROW_ID_BASE + j, formation));
            else leftOut?.Add(j);
        }
        return records;
    }

    /// <summary>What the battle fights of a level: the enemy units standing on the board in its first wave.</summary>
    public static string Formation(Level level)
    {
        var sb = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        foreach (var o in LevelList.BoardUnits(level, true))
        {
            if (sb.Length > 0) sb.Append('|');
            sb.Append(o.id.ToString(c)).Append(',').Append(o.lv.ToString(c)).Append(',')
              .Append(o.posX.ToString(c)).Append(',').Append(o.posY.ToString(c));
        }
        return sb.ToString();
    }

    public static string ToText(IReadOnlyList<Level> levels, List<int>? leftOut = null)
    {
        var sb = new StringBuilder();
        sb.Append(HEADER).Append('\n');
        foreach (var (id, formation) in Records(levels, leftOut))
            sb.Append(id.ToString(CultureInfo.InvariantCulture)).Append('\t').Append(formation).Append('\n');
        return sb.ToString();
    }

    /// <summary>Writes the record file atomically beside the level list; the levels without enemies are in <paramref name="leftOut"/>.</summary>
    public static bool Save(IReadOnlyList<Level> levels, List<int>? leftOut = null)
    {
        if (!LevelListFile.WriteAtomic(FILE, ToText(levels, leftOut), null)) return false;
        GameContext.Current.Log.Info(FILE + " was created");
        return true;
    }
}
