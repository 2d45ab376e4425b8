using System.Text.Json;
using Gorvath;

namespace Gorvath.Server.Replay;

/// <summary>The battle's tables (Unit, Attack, Skill, OnHit) read from the game's shipped JSON files.</summary>
public static class BattleTables
{
    public static readonly string[] Files = { "Unit.json", "Attack.json", "Skill.json", "OnHit.json" };

    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, PropertyNameCaseInsensitive = false };

    /// <summary>
    /// A maker of the battle's data from the tables of a folder (each battle running at the same time needs its
    /// own: the data caches figures and animations as they are first asked for); null and a reason when a table
    /// is missing or unreadable.
    /// </summary>
    public static Func<BattleData>? Load(string folder, out string error)
    {
        error = "";
        try
        {
            var units = Read<UnitData>(folder, "Unit.json");
            var attacks = Read<AttackData>(folder, "Attack.json");
            var skills = Read<SkillData>(folder, "Skill.json");
            var onHits = Read<OnHitData>(folder, "OnHit.json");
            units.ForEach(u => u.Normalise());
            attacks.ForEach(a => a.Normalise());
            skills.ForEach(s => s.Normalise());
            onHits.ForEach(o => o.Normalise());
            if (units.Count == 0) throw new InvalidDataException("Unit.json holds no units");
            return () => new BattleData(units, attacks, skills, onHits);
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidDataException or UnauthorizedAccessException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }
    }

    private static List<T> Read<T>(string folder, string file) where T : class
    {
        var list = JsonSerializer.Deserialize<List<T?>>(File.ReadAllText(Path.Combine(folder, file)), Options)
            ?? throw new InvalidDataException(file + " holds no list");
        return list.Where(r => r != null).Select(r => r!).ToList();
    }

    /// <summary>The configured folder, else the game's Datas/ next to the server or in the source tree.</summary>
    public static string? Resolve(string setting, string contentRoot)
    {
        if (!string.IsNullOrWhiteSpace(setting))
            return Path.IsPathRooted(setting) ? setting : Path.GetFullPath(Path.Combine(contentRoot, setting));
        string[] candidates =
        {
            Path.Combine(contentRoot, "Datas"),
            Path.Combine(AppContext.BaseDirectory, "Datas"),
            Path.Combine(contentRoot, "..", "Gorvath.Game", "Datas"),
        };
        return candidates.Select(Path.GetFullPath).FirstOrDefault(d => Files.All(f => File.Exists(Path.Combine(d, f))));
    }
}
