using Gorvath.Engine.Seams;

namespace CoreGame;

/// <summary>
/// The player's persistent state: one ordered list of key/value records, read and written by key or through
/// the typed accessors. A key never written reads as its default, which is stored at that moment.
/// </summary>
public static partial class SaveGame
{
    private static SaveState S => GameContext.Current.State<SaveState>();

    /// <summary>The record list. Reading it while nothing is loaded loads the save file first.</summary>
    public static List<SaveData> MyData
    {
        get
        {
            var s = S;
            if (s.listData == null) ManagerStorage.LoadGame();
            return s.listData ??= new List<SaveData>();
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var s = S;
            s.listData = value;
            s.listCache.Clear();
        }
    }

    /// <summary>True once the save file has been read into this context.</summary>
    public static bool IsLoaded => S.listData != null;

    /// <summary>Loads the save file unless it is loaded already (the app calls this at start).</summary>
    public static void Load()
    {
        if (!IsLoaded) ManagerStorage.LoadGame();
    }

    /// <summary>Writes the save file now. The app calls this on pause, quit, window close, minimise and focus loss.</summary>
    public static bool Save() => ManagerStorage.SaveGame();

    /// <summary>The data tables that some defaults draw from.</summary>
    public static ISaveTables Tables
    {
        get => S.tables;
        set => S.tables = value ?? new DataSaveTables();
    }

    /// <summary>The value of the first record with this key; a missing key gets its default, stored now.</summary>
    public static object Get(string key)
    {
        if (Record(key) is { } record) return record.value;
        var value = GetDefaultValue(key);
        Set(key, value);
        return value;
    }

    /// <summary>
    /// Replaces the value of the record with this key or appends a new record. Raises nothing, writes nothing.
    /// Only the kinds the save file can hold are taken.
    /// </summary>
    public static void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (SaveValueKinds.Of(value) == null)
            throw new ArgumentException($"a {value.GetType().Name} cannot be saved (key {key})", nameof(value));

        var s = S;
        // loaded first: the start-up's own reads may hand out (and cache) lists
        var list = MyData;
        // a list handed out earlier stops being the stored one once another object replaces it
        if (s.listCache.TryGetValue(key, out var cached) && !ReferenceEquals(cached, value)) s.listCache.Remove(key);

        // the same record Get reads, so that a duplicate key in an old file cannot swallow writes
        if (Record(key) is { } record)
        {
            record.value = value;
            return;
        }
        var added = new SaveData(key, value);
        list.Add(added);
        s.index[key] = added;
        s.indexedCount = list.Count;
    }

    /// <summary>The first record with this key, or null (the index is made again when the list changed under it).</summary>
    private static SaveData? Record(string key)
    {
        var s = S;
        var list = MyData;
        if (!ReferenceEquals(s.indexed, list) || s.indexedCount != list.Count)
        {
            s.index.Clear();
            foreach (var r in list) s.index.TryAdd(r.key, r);
            s.indexed = list;
            s.indexedCount = list.Count;
        }
        return s.index.GetValueOrDefault(key);
    }

    /// <summary>The catalogue default of a key; keys outside the catalogue default to the int -1.</summary>
    public static object GetDefaultValue(string key) => SaveKeyCatalogue.DefaultOf(key);

    // Typed reads. A stored value of another kind is a damaged record: it reads as missing (the default,
    // stored in its place) and the discarded value goes to the log.

    public static int GetInt(string key) => Get(key) is int v ? v : Mend<int>(key);
    public static bool GetBool(string key) => Get(key) is bool v ? v : Mend<bool>(key);
    public static string GetString(string key) => Get(key) is string v ? v : Mend<string>(key);
    public static DateTime GetDate(string key) => Get(key) is DateTime v ? v : Mend<DateTime>(key);

    internal static T GetObject<T>(string key) where T : class => Get(key) as T ?? Mend<T>(key);

    private static T Mend<T>(string key)
    {
        var wrong = Get(key);
        var fallback = GetDefaultValue(key);
        if (fallback is not T typed)
            throw new InvalidOperationException($"{key} is not a {typeof(T).Name} key");
        GameContext.Current.Log.Warn(
            $"save: {key} held a {wrong.GetType().Name} ({Describe(wrong)}) where a {typeof(T).Name} belongs; using the default");
        Set(key, fallback);
        return typed;
    }

    private static string Describe(object value) => value switch
    {
        System.Collections.ICollection c => $"{c.Count} entries",
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>A list-valued key, read once and then handed out as the same object until it is replaced.</summary>
    internal static List<T> CachedList<T>(string key, Action<List<T>>? normalise)
    {
        var cache = S.listCache;
        if (cache.TryGetValue(key, out var hit) && hit is List<T> cached) return cached;
        var list = GetObject<List<T>>(key);
        normalise?.Invoke(list);
        Set(key, list);
        cache[key] = list;
        return list;
    }

    /// <summary>Stores a list-valued key and keeps the object as the one handed out.</summary>
    internal static void StoreList<T>(string key, List<T> value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
        S.listCache[key] = value;
    }

    /// <summary>Drops every cached list so the next accessor read takes the stored object again.</summary>
    internal static void DropCaches() => S.listCache.Clear();

    internal static SaveState State => S;
}
