/*
 * Turns the save store's records into the bytes of the save file and back. Encode asks
 * SaveValueKinds for each value's kind and lets WriteValue write the matching JSON; Decode checks
 * the file's header, then has ReadRecord rebuild each value from the kind named beside it. The
 * writing and reading halves mirror each other, so a property or kind changed in one must change
 * in the other. Encode reuses a buffer held in the game context; Decode keeps no state between
 * calls. Whether a key is known or a value is in range is left to ManagerStorage, which calls
 * both.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace CoreGame;

/// <summary>
/// The save file's layout: UTF-8 JSON, one object with a format name, a version and the records in order.
/// Each record names its value kind, so a value reads back as exactly the kind it was written as.
/// <code>
/// {"format":"gorvath-save","version":1,"records":[
///   {"key":"KEY_LV","kind":"int","value":4},
///   {"key":"KEY_LAST_ONLINE","kind":"date","value":"2026-01-01T12:00:00.0000000"},
///   {"key":"KEY_LIST_UNIT","kind":"unitList","value":[{"id":3,"lv":2,"posX":0,"posY":1}]},
///   {"key":"KEY_MANAGER_TIMER","kind":"timerSet","value":[{"key":"KEY_FREE_SPIN","factor":1,"timerTotal":12.5,
///     "totalTime":900,"stock":1,"pause":false,"timerEach":0,"eachTime":-1}]}]}
/// </code>
/// </summary>
public static class SaveFileCodec
{
    /// <summary>
    /// Decode compares this text exactly, so changing it turns every existing save into "not a save
    /// file", which loading then moves aside.
    /// </summary>
    public const string FORMAT = "gorvath-save";
    /// <summary>
    /// Decode takes versions 1 up to this number through the same reading code. A raised number
    /// therefore needs that code to go on understanding the older layout.
    /// </summary>
    public const int VERSION = 1;

    // Local wall-clock time is written without an offset: it means the same clock reading wherever it is read.
    private const string DATE_FORMAT = "yyyy-MM-dd'T'HH:mm:ss.fffffff";

    private static readonly JsonWriterOptions writerOptions = new() { Indented = false };
    /// <summary>
    /// The layout nests five deep at most: root object, record list, record, value list, then one
    /// unit or timer. Deeper than 16 makes the parser throw, and Decode reports the whole file as
    /// unreadable.
    /// </summary>
    private static readonly JsonDocumentOptions readerOptions = new() { MaxDepth = 16 };

    /// <summary>The encoder's buffer, one per game context and reused: a save allocates little more than the file it hands over.</summary>
    public sealed class Buffer
    {
        /// <summary>
        /// Starts at 16,384 bytes and grows when a save needs more; the larger size is then kept
        /// for later saves.
        /// </summary>
        public readonly ArrayBufferWriter<byte> bytes = new(16 * 1024);
    }

    /// <summary>
    /// Gives a new array holding the whole file. One value of an unsupported kind throws and fails
    /// the entire encode, and ManagerStorage.SaveGame then keeps the previous file.
    /// </summary>
    public static byte[] Encode(IReadOnlyList<SaveData> records)
    {
        var buffer = GameContext.Current.State<Buffer>().bytes;
        // Drops what the last save wrote but keeps the memory. Without this the new JSON would
        // follow the old in the same buffer, also after an encode that threw halfway.
        buffer.ResetWrittenCount();
        using (var w = new Utf8JsonWriter(buffer, writerOptions))
        {
            w.WriteStartObject();
            w.WriteString("format", FORMAT);
            w.WriteNumber("version", VERSION);
            w.WriteStartArray("records");
            foreach (var record in records)
            {
                var kind = SaveValueKinds.Of(record.value)
                    ?? throw new InvalidOperationException($"{record.key} holds a {record.value?.GetType().Name ?? "null"}, which cannot be saved");
                w.WriteStartObject();
                w.WriteString("key", record.key);
                w.WriteString("kind", SaveValueKinds.FileName(kind));
                w.WritePropertyName("value");
                WriteValue(w, kind, record.value);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // Read only after the writer is disposed, since disposing flushes its last bytes into the
        // buffer. The copy is needed because the next save overwrites this memory.
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Reads a whole file. A file that is not a save file of a known version throws <see cref="SaveFileException"/>;
    /// a single unreadable record is left out and named in <see cref="SaveFileContent.Problems"/>.
    /// </summary>
    public static SaveFileContent Decode(byte[] bytes)
    {
        if (bytes.Length == 0) throw new SaveFileException("the file is empty");
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes, readerOptions);
        }
        catch (JsonException e)
        {
            throw new SaveFileException($"not readable JSON ({e.Message})", e);
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String
                || format.GetString() != FORMAT)
                throw new SaveFileException("not a save file");
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var v) || v < 1)
                throw new SaveFileException("the file has no valid version");
            // Checked before the record list is looked at, so a newer file whose records are laid
            // out differently is still reported as a later version and not as damaged.
            if (v > VERSION)
                throw new SaveFileException($"written by a newer version of the game (file version {v}, this build reads up to {VERSION})", laterVersion: true);
            if (!root.TryGetProperty("records", out var records) || records.ValueKind != JsonValueKind.Array)
                throw new SaveFileException("the file has no record list");

            var list = new List<SaveData>(records.GetArrayLength());
            var problems = new List<string>();
            var leftOut = new List<string>();
            var index = 0;
            foreach (var r in records.EnumerateArray())
            {
                // One bad record must not cost the player the rest. A fraction or too large number
                // for an int gives FormatException, and a value of the wrong JSON type gives
                // InvalidOperationException; both end here.
                try
                {
                    list.Add(ReadRecord(r));
                }
                catch (Exception e) when (e is FormatException or InvalidOperationException or OverflowException)
                {
                    problems.Add($"record {index.ToString(CultureInfo.InvariantCulture)}: {e.Message}");
                    // The key lets ManagerStorage take that record's value from the backup. The
                    // object test comes first because TryGetProperty throws on anything else, and
                    // a throw inside this catch would abandon the whole load.
                    if (r.ValueKind == JsonValueKind.Object && r.TryGetProperty("key", out var k) && k.ValueKind == JsonValueKind.String)
                        leftOut.Add(k.GetString()!);
                }
                // Counts failed records too, so the number in a problem is the zero-based place in
                // the file: "record 2" is the third.
                index++;
            }
            return new SaveFileContent(list, problems, leftOut);
        }
    }

    /// <summary>
    /// The casts hold because Encode derived the kind from this same value. A new kind needs a case
    /// here and in ReadRecord; without one the property name has no value and the writer throws at
    /// the record's end.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter w, SaveValueKind kind, object value)
    {
        switch (kind)
        {
            case SaveValueKind.Int: w.WriteNumberValue((int)value); break;
            case SaveValueKind.Bool: w.WriteBooleanValue((bool)value); break;
            case SaveValueKind.String: w.WriteStringValue((string)value); break;
            case SaveValueKind.Date: WriteDate(w, (DateTime)value); break;
            case SaveValueKind.IntList:
                w.WriteStartArray();
                foreach (var i in (List<int>)value) w.WriteNumberValue(i);
                w.WriteEndArray();
                break;
            case SaveValueKind.StringList:
                w.WriteStartArray();
                foreach (var s in (List<string>)value) w.WriteStringValue(s);
                w.WriteEndArray();
                break;
            case SaveValueKind.UnitList:
                w.WriteStartArray();
                foreach (var u in (List<UnitSave>)value)
                {
                    // A null entry is skipped, so the list reads back shorter. Written as JSON
                    // null it would make ReadUnit throw, and the whole unit list would be left out
                    // on loading.
                    if (u == null) continue;
                    w.WriteStartObject();
                    w.WriteNumber("id", u.id);
                    w.WriteNumber("lv", u.lv);
                    w.WriteNumber("posX", u.posX);
                    w.WriteNumber("posY", u.posY);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                break;
            case SaveValueKind.TimerSet:
                w.WriteStartArray();
                foreach (var t in ((ManagerTimer)value).listTimer)
                {
                    w.WriteStartObject();
                    w.WriteString("key", t.key);
                    WriteNumber(w, "factor", t.factor);
                    WriteNumber(w, "timerTotal", t.timerTotal);
                    WriteNumber(w, "totalTime", t.totalTime);
                    w.WriteNumber("stock", t.stock);
                    w.WriteBoolean("pause", t.pause);
                    WriteNumber(w, "timerEach", t.timerEach);
                    WriteNumber(w, "eachTime", t.eachTime);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                break;
        }
    }

    private static void WriteDate(Utf8JsonWriter w, DateTime d)
    {
        // Seven fraction digits keep the full precision of a DateTime. Only UTC gets the "Z"; a
        // time of unspecified kind is written like a local one and reads back as local.
        var text = d.ToString(DATE_FORMAT, CultureInfo.InvariantCulture);
        w.WriteStringValue(d.Kind == DateTimeKind.Utc ? text + "Z" : text);
    }

    // JSON has no NaN or infinity: such a timer value is written as text so that a save never fails on it.
    private static void WriteNumber(Utf8JsonWriter w, string name, double value)
    {
        if (double.IsFinite(value)) w.WriteNumber(name, value);
        else w.WriteString(name, value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Kept apart from the double overload so that a float is written in its own short form: 0.1f
    /// becomes 0.1, where widening it first would give 0.10000000149011612.
    /// </summary>
    private static void WriteNumber(Utf8JsonWriter w, string name, float value)
    {
        if (float.IsFinite(value)) w.WriteNumber(name, value);
        else w.WriteString(name, value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Throws on anything it cannot read, and Decode turns that into a left-out record. The key is
    /// read before the kind and value so that later messages can name it.
    /// </summary>
    private static SaveData ReadRecord(JsonElement r)
    {
        if (r.ValueKind != JsonValueKind.Object) throw new FormatException("not an object");
        var key = Property(r, "key").GetString() ?? throw new FormatException("no key");
        var kindName = Property(r, "kind").GetString();
        var kind = SaveValueKinds.FromFileName(kindName) ?? throw new FormatException($"{key}: unknown kind '{kindName}'");
        var v = Property(r, "value");
        object value = kind switch
        {
            SaveValueKind.Int => v.GetInt32(),
            SaveValueKind.Bool => v.GetBoolean(),
            SaveValueKind.String => v.GetString() ?? throw new FormatException($"{key}: null text"),
            SaveValueKind.Date => ReadDate(v),
            SaveValueKind.IntList => ReadList(v, e => e.GetInt32()),
            SaveValueKind.StringList => ReadList(v, e => e.GetString() ?? throw new FormatException($"{key}: null text")),
            SaveValueKind.UnitList => ReadList(v, ReadUnit),
            SaveValueKind.TimerSet => ReadTimers(v),
            _ => throw new FormatException($"{key}: unknown kind"),
        };
        return new SaveData(key, value);
    }

    /// <summary>
    /// Turns a missing property into a FormatException, which Decode catches for that record alone.
    /// Properties that nobody asks for are ignored.
    /// </summary>
    private static JsonElement Property(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var p) ? p : throw new FormatException($"missing '{name}'");

    private static DateTime ReadDate(JsonElement v)
    {
        var text = v.GetString() ?? throw new FormatException("null date");
        // The "Z" is cut off because DATE_FORMAT has no place for it. SpecifyKind then only labels
        // the result and shifts no hours: 12:00 in the file stays 12:00 in either kind.
        if (text.EndsWith('Z'))
            return DateTime.SpecifyKind(
                DateTime.ParseExact(text[..^1], DATE_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None),
                DateTimeKind.Utc);
        return DateTime.SpecifyKind(
            DateTime.ParseExact(text, DATE_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None),
            DateTimeKind.Local);
    }

    /// <summary>
    /// All or nothing: one unreadable item throws, so the record is left out whole and no shortened
    /// list is loaded.
    /// </summary>
    private static List<T> ReadList<T>(JsonElement v, Func<JsonElement, T> read)
    {
        if (v.ValueKind != JsonValueKind.Array) throw new FormatException("not a list");
        var list = new List<T>(v.GetArrayLength());
        foreach (var e in v.EnumerateArray()) list.Add(read(e));
        return list;
    }

    private static UnitSave ReadUnit(JsonElement e) =>
        new(Property(e, "id").GetInt32(), Property(e, "lv").GetInt32(), Property(e, "posX").GetInt32(), Property(e, "posY").GetInt32());

    /// <summary>
    /// Each timer needs every property WriteValue gives it; a missing one discards the whole set,
    /// not just that timer.
    /// </summary>
    private static ManagerTimer ReadTimers(JsonElement v)
    {
        var set = new ManagerTimer();
        if (v.ValueKind != JsonValueKind.Array) throw new FormatException("not a timer list");
        foreach (var e in v.EnumerateArray())
        {
            set.listTimer.Add(new EasyTimer(Property(e, "key").GetString() ?? throw new FormatException("timer without a name"))
            {
                factor = ReadFloat(Property(e, "factor")),
                timerTotal = ReadNumber(Property(e, "timerTotal")),
                totalTime = ReadNumber(Property(e, "totalTime")),
                stock = Property(e, "stock").GetInt32(),
                pause = Property(e, "pause").GetBoolean(),
                timerEach = ReadFloat(Property(e, "timerEach")),
                eachTime = ReadFloat(Property(e, "eachTime")),
            });
        }
        return set;
    }

    /// <summary>
    /// Text is accepted because WriteNumber stores NaN and the infinities that way, and this parse
    /// reads those names back. Other text that is no number throws FormatException.
    /// </summary>
    private static double ReadNumber(JsonElement e) => e.ValueKind == JsonValueKind.String
        ? double.Parse(e.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
        : e.GetDouble();

    private static float ReadFloat(JsonElement e) => e.ValueKind == JsonValueKind.String
        ? float.Parse(e.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
        : e.GetSingle();
}
