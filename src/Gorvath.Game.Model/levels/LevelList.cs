using System.Text;
using CoreGame;
using Gorvath;
using Gorvath.Engine.Seams;

namespace WorldEditor;

/// <summary>
/// The campaign level list: the shipped "Datas/ListMap", overridden by "ListMap.txt" in the private data
/// folder (the editor saves there). An override that cannot be used falls back to the shipped list.
/// </summary>
public static class LevelList
{
    public const string OVERRIDE_FILE = "ListMap.txt";

    /// <summary>The endless rotation reads these indexes, so a usable list holds at least this many levels.</summary>
    public const int MIN_LEVELS = 100;
    public const int LOOP_FIRST = 70;
    public const int LOOP_LAST = 99;

    /// <summary>The list a battle uses: the override when present and usable, else the shipped one (empty if that too is broken).</summary>
    public static List<Level> Load()
    {
        var files = GameContext.Current.Files;
        bool exists;
        try { exists = files.Exists(OVERRIDE_FILE); }
        catch (IOException) { exists = false; }
        if (exists)
        {
            var custom = ReadOverride(files, out var why);
            if (custom != null) return custom;
            GameContext.Current.Log.Warn($"{OVERRIDE_FILE} in the data folder is damaged ({why}); using the shipped level list");
        }
        return LoadShipped() ?? new List<Level>();
    }

    /// <summary>The shipped list, or null (and a log line) when it is missing or unreadable.</summary>
    public static List<Level>? LoadShipped()
    {
        var text = DataTables.Resources.Read(DataTables.TABLE_LIST_MAP);
        if (text == null)
        {
            GameContext.Current.Log.Error("The shipped level list " + DataTables.Resources.Describe(DataTables.TABLE_LIST_MAP) + " is missing");
            return null;
        }
        return Parse(text);
    }

    /// <summary>Reads a level list text; null (and a log line) when it is not such a list.</summary>
    public static List<Level>? Parse(string text)
    {
        var list = JsonHelper.GetJsonList<Level>(text);
        if (list == null) return null;
        foreach (var level in list)
        {
            if (level == null) continue;
            level.listWave ??= new List<Wave>();
            foreach (var wave in level.listWave)
                if (wave != null) wave.listObject ??= new List<Object>();
        }
        return list;
    }

    /// <summary>The editor's text of a list: no white space, keys in their fixed order, invariant numbers.</summary>
    public static string ToJson(IEnumerable<Level> levels)
    {
        var sb = new StringBuilder();
        sb.Append('[');
        bool first = true;
        foreach (var level in levels)
        {
            if (!first) sb.Append(',');
            first = false;
            level.WriteJson(sb);
        }
        sb.Append(']');
        return sb.ToString();
    }

    /// <summary>The unit objects of a level's first wave that stand on the board, for one side.</summary>
    public static List<Object> BoardUnits(Level level, bool isEnemy)
    {
        var units = new List<Object>();
        if (level.listWave.Count == 0) return units;
        foreach (var o in level.listWave[0].listObject)
            if (o != null && o.IsBoardUnit && o.isEnemy == isEnemy) units.Add(o);
        return units;
    }

    private static List<Level>? ReadOverride(IFileStore files, out string why)
    {
        string text;
        try
        {
            text = new UTF8Encoding(false, true).GetString(files.ReadAllBytes(OVERRIDE_FILE));
        }
        catch (Exception e) when (e is IOException or DecoderFallbackException or UnauthorizedAccessException)
        {
            why = "cannot be read: " + e.Message;
            return null;
        }
        var list = Parse(text.TrimStart('\uFEFF'));
        if (list == null)
        {
            why = "not a level list";
            return null;
        }
        var problems = LevelCheck.Check(list, "ListMap.txt");
        if (problems.Count > 0)
        {
            why = problems[0].ToString() + (problems.Count > 1 ? $" and {problems.Count - 1} more" : "");
            return null;
        }
        why = "";
        return list;
    }
}
