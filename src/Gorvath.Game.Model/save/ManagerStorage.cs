using System.Globalization;
using Gorvath;
using Gorvath.Engine.Seams;
using Store = CoreGame.SaveGame;

namespace CoreGame;

/// <summary>
/// Moves the save store between memory and the one save file, and reads the read-only text resources.
/// A save is written whole to a temporary file and then swapped in, keeping the previous file as a backup,
/// so a crash or a failed write never leaves a half-written save behind. A file that cannot be read is
/// moved aside under a new name (never overwritten) and the backup is tried before starting from defaults.
/// </summary>
public static class ManagerStorage
{
    public const string FILE_NAME = "Save.dat";
    public const string TEMP_NAME = "Save.dat.tmp";
    public const string BACKUP_NAME = "Save.dat.bak";
    public const string DAMAGED_PREFIX = "Save.dat.damaged-";

    private static SaveState S => GameContext.Current.State<SaveState>();
    private static IFileStore Files => GameContext.Current.Files;
    private static ILog Log => GameContext.Current.Log;

    /// <summary>A look-only run: every save leaves the file as it was (the previews use this).</summary>
    public static bool ReadOnly
    {
        get => S.readOnly;
        set
        {
            if (value && !S.readOnly) Log.Info("save: a look-only run; the save file is not written");
            S.readOnly = value;
        }
    }

    /// <summary>Writes the save file. False when it could not be written; the previous file is then untouched.</summary>
    public static bool SaveGame()
    {
        // nothing failed: the run chose to keep the file as it was
        if (S.readOnly) return true;
        try
        {
            GameEvents.BeforeSave.Raise();
        }
        catch (Exception e)
        {
            Log.Error($"save: the pre-save step failed: {e.Message}");
        }

        var records = Store.MyData;
        Player.Calendar.LastOnline = GameContext.Current.Clock.LocalNow;

        byte[] bytes;
        try
        {
            bytes = SaveFileCodec.Encode(records);
        }
        catch (Exception e)
        {
            Log.Error($"save: could not encode the store, the previous save file is kept: {e.Message}");
            return false;
        }

        try
        {
            Files.WriteAllBytes(TEMP_NAME, bytes);
            Files.Replace(TEMP_NAME, FILE_NAME, BACKUP_NAME);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"save: could not write {FILE_NAME}, the previous file is kept: {e.Message}");
            TryDelete(TEMP_NAME);
            return false;
        }
    }

    /// <summary>
    /// Reads the save file (or its backup) into the store, replacing what it held, then runs the daily-cycle
    /// start-up. With no readable file the store starts empty, so every key reads as its default.
    /// </summary>
    public static void LoadGame()
    {
        var s = S;
        if (s.loading) return;
        s.loading = true;
        try
        {
            // a store loaded again must not leave its old timer set ticking in the frame loop
            if (s.listData != null)
                foreach (var r in s.listData)
                    if (r.value is ManagerTimer old) old.Destroy();

            Store.MyData = ReadBest() ?? new List<SaveData>();
            // from now on the unit unlock pass reads this save, unless a tool or test gave it other progress
            DataTables.FollowProgress(new SaveUnlockProgress());
            Player.Calendar.Update();
        }
        finally
        {
            s.loading = false;
        }
    }

    /// <summary>The records of the first readable file of the save and its backup, or null when neither is.</summary>
    private static List<SaveData>? ReadBest()
    {
        foreach (var name in new[] { FILE_NAME, BACKUP_NAME })
        {
            bool exists;
            try
            {
                exists = Files.Exists(name);
            }
            catch (Exception e)
            {
                Log.Error($"save: cannot look for {name}: {e.Message}");
                continue;
            }
            if (!exists) continue;

            byte[] bytes;
            try
            {
                bytes = Files.ReadAllBytes(name);
            }
            catch (Exception e)
            {
                Log.Error($"save: cannot read {name}: {e.Message}");
                SetAside(name, null);
                continue;
            }

            SaveFileContent content;
            try
            {
                content = SaveFileCodec.Decode(bytes);
            }
            catch (SaveFileException e)
            {
                Log.Error($"save: {name} is damaged: {e.Message}");
                SetAside(name, bytes);
                continue;
            }

            if (content.Problems.Count > 0)
            {
                foreach (var p in content.Problems) Log.Warn($"save: {name}: left out {p}");
                // the next save drops those records: keep the file as it was
                KeepCopy(name, bytes);
            }
            if (name == BACKUP_NAME) Log.Warn($"save: loaded the backup {BACKUP_NAME}");
            return content.Records;
        }
        return null;
    }

    /// <summary>Moves a damaged file out of the way under a new name; copies it when it cannot be moved.</summary>
    private static void SetAside(string name, byte[]? bytes)
    {
        var target = DamagedName();
        try
        {
            Files.Move(name, target);
            Log.Warn($"save: kept the damaged {name} as {target}");
            return;
        }
        catch (Exception e)
        {
            if (bytes == null)
            {
                Log.Error($"save: could not move the damaged {name} aside: {e.Message}");
                return;
            }
        }
        KeepCopy(name, bytes);
    }

    private static void KeepCopy(string name, byte[] bytes)
    {
        var target = DamagedName();
        try
        {
            Files.WriteAllBytes(target, bytes);
            Log.Warn($"save: kept a copy of {name} as {target}");
        }
        catch (Exception e)
        {
            Log.Error($"save: could not keep a copy of {name}: {e.Message}");
        }
    }

    private static string DamagedName()
    {
        var stamp = GameContext.Current.Clock.LocalNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var name = DAMAGED_PREFIX + stamp;
        for (var i = 2; SafeExists(name); i++) name = DAMAGED_PREFIX + stamp + "-" + i.ToString(CultureInfo.InvariantCulture);
        return name;
    }

    private static bool SafeExists(string name)
    {
        try
        {
            return Files.Exists(name);
        }
        catch (Exception)
        {
            return false;
        }
    }

    private static void TryDelete(string name)
    {
        try
        {
            Files.Delete(name);
        }
        catch (Exception e)
        {
            Log.Warn($"save: could not remove {name}: {e.Message}");
        }
    }

    /// <summary>
    /// The text of a read-only resource such as "Datas/Unit" (no extension), or "" when there is none.
    /// Only plain names inside the shipped assets are read.
    /// </summary>
    public static string LoadFile(string pPath)
    {
        var name = pPath.StartsWith("Datas/", StringComparison.Ordinal) ? pPath["Datas/".Length..] : pPath;
        if (name.Length == 0 || name.IndexOfAny(['/', '\\', ':']) >= 0 || name.Contains("..", StringComparison.Ordinal))
        {
            Log.Error($"resource path outside the resources: {pPath}");
            return "";
        }
        return DataTables.Resources.Read(name) ?? "";
    }
}
