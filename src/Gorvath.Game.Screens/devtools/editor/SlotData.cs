using System.Globalization;
using Gorvath;

namespace WorldEditor;

/// <summary>The things the editor can place: decorations and unit kinds, each with its icon sprite.</summary>
public sealed class SlotData
{
    public const int TYPE_OBJECT = 0;
    public const int TYPE_UNIT = 1;

    public sealed record Slot(int id, string sprite);

    public readonly List<Slot> arrObject = new();
    public readonly List<Slot> arrUnit = new();

    /// <summary>One slot per unit kind of the unit table, in table order, showing the kind's icon art.</summary>
    public static SlotData FromUnits(IEnumerable<UnitData> units)
    {
        var d = new SlotData();
        foreach (var u in units) d.arrUnit.Add(new Slot(u.id, UnitSprite(u.id)));
        return d;
    }

    public static string UnitSprite(int id) => "unit_" + id.ToString(CultureInfo.InvariantCulture) + "_icon";

    public Slot? GetObject(int id) => arrObject.Find(s => s.id == id);
    public Slot? GetUnit(int id) => arrUnit.Find(s => s.id == id);
}
