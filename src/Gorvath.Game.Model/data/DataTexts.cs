using System.Globalization;
using CoreGame;

namespace Gorvath;

/// <summary>
/// The texts of the data tables the player sees (unit names, skill names and descriptions, shop items): the
/// records hold the Chinese ones; the other languages' tables hold them under "unit.ID.name", "skill.ID.desc",
/// "shop.ID.name" and the like.
/// </summary>
public static class DataTexts
{
    public static string Key(string table, int id, string field) =>
        table + "." + id.ToString(CultureInfo.InvariantCulture) + "." + field;

    public static string Name(UnitData? u) => u == null ? "" : Texts.Data(Key("unit", u.id, "name"), u.name);

    public static string Name(SkillData? s) => s == null ? "" : Texts.Data(Key("skill", s.id, "name"), s.name);

    public static string Desc(SkillData? s) => s == null ? "" : Texts.Data(Key("skill", s.id, "desc"), s.desc);

    public static string Name(ShopData? d) => d == null ? "" : Texts.Data(Key("shop", d.id, "name"), d.name);

    public static string Desc(ShopData? d) => d == null ? "" : Texts.Data(Key("shop", d.id, "desc"), d.desc);

    /// <summary>Every data text a player can be shown, with its Chinese text, from the tables loaded now.</summary>
    public static IEnumerable<(string Key, string Chinese)> All()
    {
        foreach (var u in DataTables.Units.Where(u => u.active)) yield return (Key("unit", u.id, "name"), u.name);
        foreach (var s in DataTables.Skills)
        {
            yield return (Key("skill", s.id, "name"), s.name);
            yield return (Key("skill", s.id, "desc"), s.desc);
        }
        foreach (var d in DataTables.Shop)
        {
            yield return (Key("shop", d.id, "name"), d.name);
            yield return (Key("shop", d.id, "desc"), d.desc);
        }
    }
}
