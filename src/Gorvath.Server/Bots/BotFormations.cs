using System.Globalization;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using quillox;

namespace Gorvath.Server.Bots;

using FormationText = quillox.FormationText;

/// <summary>
/// Opponents for when no other player has a formation: the enemy side of the first wave of campaign
/// levels 1 to 100, read from the game's level list, or a small built-in set when the list is missing.
/// </summary>
public sealed class BotFormations
{
    public const int BotIdBase = 900000;
    public const int MaxLevelIndex = 100;

    private static readonly string[] Names =
    {
        "Ironhide", "Ashguard", "Stormcaller", "Grimtooth", "Red Banner", "Oakshield",
        "Nightwatch", "Bloodaxe", "Frostmarch", "Stonefist", "Emberclaw", "Wolfpack",
    };

    private readonly List<BotFormation> _bots;

    public IReadOnlyList<BotFormation> All => _bots;
    public bool FromLevelList { get; }

    private BotFormations(List<BotFormation> bots, bool fromLevelList)
    {
        _bots = bots;
        FromLevelList = fromLevelList;
    }

    /// <summary>The bots imported into the store (import-bots) when there are any, else those of the level list.</summary>
    public static BotFormations Load(Gorvath.Server.Storage.IGameStore store, string? path, ILogger log)
    {
        var imported = store.GetBotsAsync().GetAwaiter().GetResult();
        var bots = FromRecords(imported);
        if (bots.Count > 0)
        {
            log.LogInformation("Bot formations: {Count} imported", bots.Count);
            return new BotFormations(bots, true);
        }
        return Load(path, log);
    }

    /// <summary>Imported records as bots; records that no longer pass the formation rules are left out.</summary>
    public static List<BotFormation> FromRecords(IEnumerable<Gorvath.Server.Storage.BotRecord> records)
    {
        var bots = new List<BotFormation>();
        foreach (var r in records)
        {
            long index = r.Id - BotIdBase;
            if (index < 1 || index > MaxLevelIndex) continue;
            if (!FormationText.TryValidate(r.Formation, out var canonical, out _) || canonical.Length == 0) continue;
            bots.Add(Make((int)index, canonical));
        }
        return bots;
    }

    public static BotFormations Load(string? path, ILogger log)
    {
        if (!string.IsNullOrEmpty(path) && File.Exists(path))
        {
            try
            {
                var bots = FromLevelListJson(File.ReadAllText(path));
                if (bots.Count > 0)
                {
                    log.LogInformation("Bot formations: {Count} from the level list", bots.Count);
                    return new BotFormations(bots, true);
                }
                log.LogWarning("Bot formations: the level list has no usable enemy formation; using built-in ones");
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                log.LogWarning("Bot formations: the level list could not be read ({Error}); using built-in ones", e.GetType().Name);
            }
        }
        else
        {
            log.LogWarning("Bot formations: no level list found; using built-in ones");
        }
        return new BotFormations(Generate(), false);
    }

    /// <summary>
    /// Reads a JSON array of levels {difficult, listWave:[{listObject:[{type,id,lv,posX,posY,isEnemy,...}]}]}.
    /// Level 0 is the starting army and is skipped; formations that fail validation are skipped.
    /// </summary>
    public static List<BotFormation> FromLevelListJson(string json)
    {
        var bots = new List<BotFormation>();
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Array) return bots;
        int index = -1;
        foreach (var level in doc.RootElement.EnumerateArray())
        {
            index++;
            if (index == 0) continue;
            if (index > MaxLevelIndex) break;
            if (level.ValueKind != JsonValueKind.Object) continue;
            if (!level.TryGetProperty("listWave", out var waves) || waves.ValueKind != JsonValueKind.Array) continue;
            var wave = waves.EnumerateArray().FirstOrDefault();
            if (wave.ValueKind != JsonValueKind.Object || !wave.TryGetProperty("listObject", out var objects)
                || objects.ValueKind != JsonValueKind.Array) continue;

            var units = new List<FormationUnit>();
            foreach (var o in objects.EnumerateArray())
            {
                if (o.ValueKind != JsonValueKind.Object) continue;
                if (Int(o, "type", 0) != 1 || !Bool(o, "isEnemy")) continue;
                int posX = Int(o, "posX", 0);
                if (posX < 0) continue;
                units.Add(new FormationUnit(Int(o, "id", 0), Int(o, "lv", 1), posX, Int(o, "posY", 0)));
            }
            if (units.Count == 0 || !FormationText.Validate(units, out _)) continue;
            bots.Add(Make(index, FormationText.Format(units)));
        }
        return bots;
    }

    /// <summary>Plausible formations that grow with the level: more units, more kinds, higher levels.</summary>
    public static List<BotFormation> Generate()
    {
        var bots = new List<BotFormation>();
        for (int j = 1; j <= 30; j++)
        {
            int count = Math.Min(3 + j / 3, 12);
            int kinds = Math.Min(3 + j, FormationText.MaxKind + 1);
            var units = new List<FormationUnit>();
            for (int i = 0; i < count; i++)
            {
                int kind = (i * 7 + j * 3) % kinds;
                int lv = Math.Clamp(1 + j / 4 + (i % 3 == 0 ? 1 : 0), FormationText.MinLevel, 9);
                units.Add(new FormationUnit(kind, lv, i / FormationText.Rows, i % FormationText.Rows));
            }
            bots.Add(Make(j, FormationText.Format(units)));
        }
        return bots;
    }

    private static BotFormation Make(int index, string formation) =>
        new(index, (BotIdBase + index).ToString(CultureInfo.InvariantCulture),
            Names[index % Names.Length] + " " + index.ToString(CultureInfo.InvariantCulture), formation);

    /// <summary>The bot for a player of the given level: the level's own, or the closest one below or above.</summary>
    public BotFormation ForLevel(int level)
    {
        BotFormation best = _bots[0];
        foreach (var b in _bots)
            if (Math.Abs(b.LevelIndex - level) < Math.Abs(best.LevelIndex - level)) best = b;
        return best;
    }

    public BotFormation? Find(string id) => _bots.FirstOrDefault(b => b.Id == id);

    private static int Int(JsonElement o, string name, int fallback) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : fallback;

    private static bool Bool(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.True;
}
