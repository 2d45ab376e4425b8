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

    /// <summary>
    /// Writes the save file. False when it could not be written; the previous file is then untouched, the player is
    /// told once (with the reason) and every later save tries again. The backup is replaced only by the file a
    /// whole load gave: after a load that had to mend records it stays as it was for the rest of the run.
    /// </summary>
    public static bool SaveGame()
    {
        // this write takes every change made so far
        S.savePending = false;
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
            Files.Replace(TEMP_NAME, FILE_NAME, S.loadedWhole ? BACKUP_NAME : null);
            if (S.writeProblem != SaveWriteProblem.None) Log.Info($"save: {FILE_NAME} is written again");
            S.writeProblem = SaveWriteProblem.None;
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"save: could not write {FILE_NAME}, the previous file is kept: {e.Message}");
            TryDelete(TEMP_NAME);
            var problem = WriteProblemOf(e);
            // told once for each run of failures, not at every coin
            if (S.writeProblem == SaveWriteProblem.None) SaveEvents.Notice.Raise(new SaveNotice(SaveNoticeKind.WriteFailed, Problem: problem));
            S.writeProblem = problem;
            return false;
        }
    }

    /// <summary>
    /// A change that need not reach the file before the current frame ends (a coin or a gem): while saves are held
    /// it is written once with every other such change when the hold ends, else at once.
    /// </summary>
    public static void SaveSoon()
    {
        if (S.holdDepth > 0) S.savePending = true;
        else SaveGame();
    }

    /// <summary>
    /// Holds <see cref="SaveSoon"/> until the matching <see cref="ReleaseSaves"/>: the frame loop holds them for its
    /// frame, so that the changes of one frame are written once, before its picture is drawn.
    /// </summary>
    public static void HoldSaves() => S.holdDepth++;

    /// <summary>
    /// Ends a hold; the last one writes what waited, unless told not to (a frame whose picture nobody sees leaves it
    /// to the next write). False when that write failed, true otherwise.
    /// </summary>
    public static bool ReleaseSaves(bool write = true)
    {
        var s = S;
        if (s.holdDepth > 0) s.holdDepth--;
        if (s.holdDepth > 0 || !s.savePending || !write) return true;
        return SaveGame();
    }

    /// <summary>Whether a change waits for the hold to end.</summary>
    public static bool SavePending => S.savePending;

    /// <summary>Why the last save failed, or <see cref="SaveWriteProblem.None"/> while saving works.</summary>
    public static SaveWriteProblem WriteProblem => S.writeProblem;

    /// <summary>Whether the file in use was read whole (every record sound), so that its saves may replace the backup.</summary>
    public static bool LoadedWhole => S.loadedWhole;

    private static SaveWriteProblem WriteProblemOf(Exception e)
    {
        if (e is UnauthorizedAccessException) return SaveWriteProblem.NoPermission;
        // ENOSPC on Unix, ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows
        if (e is IOException io && (io.HResult == 28 || (io.HResult & 0xFFFF) is 0x70 or 0x27)) return SaveWriteProblem.NoRoom;
        return SaveWriteProblem.Other;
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

    /// <summary>
    /// The records to start from. The save file's records are read one by one against the key catalogue: a record
    /// of the wrong kind or outside its key's sound range is taken from the backup when the backup has a sound one,
    /// else left to its default; records of keys the game does not keep are dropped. A file that needed any of
    /// that is kept aside as it was found. A file that cannot be read at all is set aside and the backup is used.
    /// </summary>
    private static List<SaveData>? ReadBest()
    {
        S.loadedWhole = true;
        var main = ReadFile(FILE_NAME);
        if (main.Content is { } content)
        {
            var problems = new List<string>(content.Problems);
            Dictionary<string, object>? backup = null;
            object? FromBackup(string key)
            {
                backup ??= BackupRecords();
                return backup.GetValueOrDefault(key);
            }
            var records = Sound(content.Records, problems, FromBackup);
            // a record that could not be read at all still takes the backup's value
            foreach (var key in content.LeftOut)
                if (SaveKeyCatalogue.Find(key) != null && records.TrueForAll(r => r.key != key) && FromBackup(key) is { } value)
                {
                    records.Add(new SaveData(key, value));
                    problems.Add($"{key}: unreadable; the backup's value is used");
                }
            if (problems.Count == 0) return records;
            foreach (var p in problems) Log.Warn($"save: {FILE_NAME}: {p}");
            S.loadedWhole = false;
            var kept = KeepCopy(FILE_NAME, main.Bytes);
            SaveEvents.Notice.Raise(new SaveNotice(SaveNoticeKind.Repaired, kept));
            return records;
        }

        // the save file is missing, unreadable or of a later version: the backup, whole or mended; a file that is
        // there but could not be used leaves the backup as it is until a save file loads whole again
        if (main.Exists) S.loadedWhole = false;
        var fromBackup = ReadFile(BACKUP_NAME);
        List<SaveData>? result = null;
        if (fromBackup.Content is { } b)
        {
            var problems = new List<string>(b.Problems);
            result = Sound(b.Records, problems, _ => null);
            foreach (var p in problems) Log.Warn($"save: {BACKUP_NAME}: {p}");
            Log.Warn($"save: loaded the backup {BACKUP_NAME}");
        }
        if (main.LaterVersion)
        {
            // its progress is not this build's to read, nor to write over
            SaveEvents.Notice.Raise(new SaveNotice(SaveNoticeKind.LaterVersion, main.KeptAs));
        }
        else if (main.Exists)
            SaveEvents.Notice.Raise(new SaveNotice(result != null ? SaveNoticeKind.RestoredFromBackup : SaveNoticeKind.Unreadable, main.KeptAs));
        else if (result != null)
            SaveEvents.Notice.Raise(new SaveNotice(SaveNoticeKind.RestoredFromBackup));
        return result;
    }

    /// <summary>The sound records of a list, in file order: each key once, every value sound for its key or taken from elsewhere.</summary>
    private static List<SaveData> Sound(List<SaveData> records, List<string> problems, Func<string, object?> fallback)
    {
        var result = new List<SaveData>(Math.Min(records.Count, SaveKeyCatalogue.All.Count));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var unknown = 0;
        foreach (var r in records)
        {
            if (SaveKeyCatalogue.Find(r.key) == null)
            {
                unknown++;
                continue;
            }
            if (!seen.Add(r.key))
            {
                problems.Add($"{r.key} appears more than once; the first is kept");
                continue;
            }
            var why = SaveKeyCatalogue.Problem(r.key, r.value);
            if (why == null)
            {
                result.Add(r);
                continue;
            }
            var other = fallback(r.key);
            if (other != null)
            {
                result.Add(new SaveData(r.key, other));
                problems.Add($"{r.key}: {why}; the backup's value is used");
            }
            else problems.Add($"{r.key}: {why}; it reads as its default");
        }
        if (unknown > 0) problems.Add($"{unknown.ToString(CultureInfo.InvariantCulture)} record(s) of keys the game does not keep were dropped");
        return result;
    }

    /// <summary>The backup's sound values by key (empty when there is no usable backup).</summary>
    private static Dictionary<string, object> BackupRecords()
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        var read = ReadFile(BACKUP_NAME, setAside: false);
        if (read.Content == null) return values;
        foreach (var r in read.Content.Records)
            if (SaveKeyCatalogue.Problem(r.key, r.value) == null) values.TryAdd(r.key, r.value);
        return values;
    }

    /// <summary>Reads and decodes one file; one that cannot be read is set aside (unless told not to) and gives no content.</summary>
    private static FileReadWithBytes ReadFile(string name, bool setAside = true)
    {
        bool exists;
        try
        {
            exists = Files.Exists(name);
        }
        catch (Exception e)
        {
            Log.Error($"save: cannot look for {name}: {e.Message}");
            return new FileReadWithBytes(false, null, false, null, Array.Empty<byte>());
        }
        if (!exists) return new FileReadWithBytes(false, null, false, null, Array.Empty<byte>());

        byte[] bytes;
        try
        {
            bytes = Files.ReadAllBytes(name);
        }
        catch (Exception e)
        {
            Log.Error($"save: cannot read {name}: {e.Message}");
            return new FileReadWithBytes(true, null, false, setAside ? SetAside(name, null) : null, Array.Empty<byte>());
        }

        try
        {
            return new FileReadWithBytes(true, SaveFileCodec.Decode(bytes), false, null, bytes);
        }
        catch (SaveFileException e)
        {
            Log.Error($"save: {name} {(e.LaterVersion ? "cannot be read here" : "is damaged")}: {e.Message}");
            return new FileReadWithBytes(true, null, e.LaterVersion, setAside ? SetAside(name, bytes) : null, bytes);
        }
    }

    private sealed record FileReadWithBytes(bool Exists, SaveFileContent? Content, bool LaterVersion, string? KeptAs, byte[] Bytes);

    /// <summary>Moves a damaged file out of the way under a new name (copies it when it cannot be moved); the name it is kept as.</summary>
    private static string? SetAside(string name, byte[]? bytes)
    {
        var target = DamagedName();
        try
        {
            Files.Move(name, target);
            Log.Warn($"save: kept the damaged {name} as {target}");
            return target;
        }
        catch (Exception e)
        {
            if (bytes == null)
            {
                Log.Error($"save: could not move the damaged {name} aside: {e.Message}");
                return null;
            }
        }
        return KeepCopy(name, bytes);
    }

    /// <summary>Keeps the bytes of a file as found under a new name; the name, or null when it could not be written.</summary>
    private static string? KeepCopy(string name, byte[] bytes)
    {
        var target = DamagedName();
        try
        {
            Files.WriteAllBytes(target, bytes);
            Log.Warn($"save: kept a copy of {name} as {target}");
            return target;
        }
        catch (Exception e)
        {
            Log.Error($"save: could not keep a copy of {name}: {e.Message}");
            return null;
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
