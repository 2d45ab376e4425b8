using System.Text;
using CoreGame;
using Gorvath.Engine.Seams;
using Gorvath;

namespace WorldEditor;

/// <summary>
/// The editor's side of the level list file: what it opens (the designer's own "ListMap.txt" whenever it can
/// be read at all, so a list the game refuses is still there to be mended) and how it writes it (a temporary
/// file replaced in one step, the previous list kept as a backup, never a half-written list).
/// </summary>
public static class LevelListFile
{
    public const string TEMP_FILE = "ListMap.txt.tmp";
    public const string BACKUP_FILE = "ListMap.txt.bak";

    /// <summary>The list to edit: the private file, else the shipped list, else one new level.</summary>
    public static List<Level> LoadForEditor()
    {
        var files = GameContext.Current.Files;
        var log = GameContext.Current.Log;
        try
        {
            if (files.Exists(LevelList.OVERRIDE_FILE))
            {
                var text = new UTF8Encoding(false, true).GetString(files.ReadAllBytes(LevelList.OVERRIDE_FILE));
                var own = LevelList.Parse(text.TrimStart('\uFEFF'));
                if (own is { Count: > 0 } && own.TrueForAll(l => l != null)) return Repair(own);
                log.Warn($"editor: {LevelList.OVERRIDE_FILE} is not a level list; the shipped list is opened (saving keeps the old file as {BACKUP_FILE})");
            }
        }
        catch (Exception e) when (e is IOException or DecoderFallbackException or UnauthorizedAccessException)
        {
            log.Warn($"editor: {LevelList.OVERRIDE_FILE} cannot be read ({e.Message}); the shipped list is opened");
        }
        var shipped = LevelList.LoadShipped();
        if (shipped is { Count: > 0 } && shipped.TrueForAll(l => l != null)) return Repair(shipped);
        return new List<Level> { new() };
    }

    // every level needs a wave to show and every wave a list, whatever the file left out
    private static List<Level> Repair(List<Level> list)
    {
        foreach (var level in list)
        {
            level.listWave ??= new List<Wave>();
            level.listWave.RemoveAll(w => w == null);
            if (level.listWave.Count == 0) level.listWave.Add(new Wave());
            foreach (var w in level.listWave)
            {
                w.listObject ??= new List<Object>();
                w.listObject.RemoveAll(o => o == null);
            }
        }
        return list;
    }

    /// <summary>Writes a text file of the data folder atomically; false (and a log line) when it could not be written.</summary>
    public static bool WriteAtomic(string name, string text, string? backup)
    {
        var files = GameContext.Current.Files;
        var temp = name + ".tmp";
        try
        {
            files.WriteAllBytes(temp, new UTF8Encoding(false).GetBytes(text));
            files.Replace(temp, name, backup);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameContext.Current.Log.Error($"editor: {name} could not be written, the previous file is kept: {e.Message}");
            try { if (files.Exists(temp)) files.Delete(temp); }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>Saves the whole list as "ListMap.txt"; the game prefers it to the shipped list from its next start.</summary>
    public static bool Save(IEnumerable<Level> levels)
    {
        if (!WriteAtomic(LevelList.OVERRIDE_FILE, LevelList.ToJson(levels), BACKUP_FILE)) return false;
        GameContext.Current.Log.Info(LevelList.OVERRIDE_FILE + " was created");
        return true;
    }

    /// <summary>A deep copy, so that a test battle or a paste never shares objects with the list being edited.</summary>
    public static List<Level> Copy(IEnumerable<Level> levels) => levels.Select(Copy).ToList();

    public static Level Copy(Level level) => new()
    {
        difficult = level.difficult,
        listWave = level.listWave.Select(w => new Wave { listObject = w.listObject.Select(o => o.Clone()).ToList() }).ToList(),
    };
}
