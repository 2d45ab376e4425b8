using System.Globalization;
using CoreGame;

namespace Gorvath;

/// <summary>A formation as text: units joined by "|", each "kind,level,column,row".</summary>
public static class FormationText
{
    /// <summary>Reads a formation strictly: null and a reason when any part is not four whole numbers.</summary>
    public static List<UnitSave>? Parse(string text, out string error)
    {
        var list = new List<UnitSave>();
        error = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "the formation is empty";
            return null;
        }
        var parts = text.Split('|');
        for (int i = 0; i < parts.Length; i++)
        {
            if (!TryUnit(parts[i], out var u))
            {
                error = $"unit {i + 1} (\"{parts[i]}\") is not four whole numbers kind,level,column,row";
                return null;
            }
            list.Add(u!);
        }
        return list;
    }

    /// <summary>Reads as many leading units as can be read; false when the text stopped early.</summary>
    public static bool TryParsePrefix(string? text, List<UnitSave> into)
    {
        if (string.IsNullOrEmpty(text)) return false;
        foreach (var part in text.Split('|'))
        {
            if (!TryUnit(part, out var u)) return false;
            into.Add(u!);
        }
        return true;
    }

    private static bool TryUnit(string part, out UnitSave? unit)
    {
        unit = quillox.FormationText.TryParseUnit(part, strict: false, out var u) ? new UnitSave(u.id, u.lv, u.posX, u.posY) : null;
        return unit != null;
    }

    public static string Write(IEnumerable<UnitSave> list) =>
        quillox.FormationText.Format(list.Select(u => new quillox.FormationUnit(u.id, u.lv, u.posX, u.posY)));
}
