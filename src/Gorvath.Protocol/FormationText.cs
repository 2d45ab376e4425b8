using System.Globalization;
using System.Text;

namespace quillox;

/// <summary>
/// The wire form of a formation: units joined by "|", each "kind,level,column,row" in decimal,
/// for example 3,5,0,1|12,2,1,0. The empty text is the empty formation.
/// </summary>
public static class FormationText
{
    public const int MinKind = 0;
    public const int MaxKind = 29;
    public const int MinLevel = 1;
    public const int MaxLevel = 99;
    public const int Columns = 5;
    public const int Rows = 5;
    public const int MaxUnits = Columns * Rows;
    public const int MaxTextLength = 512;

    public static string Format(IEnumerable<FormationUnit> units)
    {
        var sb = new StringBuilder();
        foreach (var u in units)
        {
            if (sb.Length > 0) sb.Append('|');
            sb.Append(u.id.ToString(CultureInfo.InvariantCulture)).Append(',')
              .Append(u.lv.ToString(CultureInfo.InvariantCulture)).Append(',')
              .Append(u.posX.ToString(CultureInfo.InvariantCulture)).Append(',')
              .Append(u.posY.ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>Reads the shape only (four integers per part); ranges are checked by <see cref="Validate"/>.</summary>
    public static bool TryParse(string? text, out List<FormationUnit> units, out string error)
    {
        units = new List<FormationUnit>();
        error = "";
        if (string.IsNullOrEmpty(text)) return true;
        if (text.Length > MaxTextLength)
        {
            error = "formation text too long";
            return false;
        }
        var parts = text.Split('|');
        for (int i = 0; i < parts.Length; i++)
        {
            if (!TryParseUnit(parts[i], strict: true, out var unit))
            {
                error = parts[i].Split(',').Length != 4 ? $"unit {i}: expected 4 numbers" : $"unit {i}: not a number";
                return false;
            }
            units.Add(unit);
        }
        return true;
    }

    /// <summary>
    /// One "kind,level,column,row" part. Strict (the wire): exactly four plain integers. Lenient (texts the
    /// game keeps itself): spaces around the numbers and extra trailing fields are allowed.
    /// </summary>
    public static bool TryParseUnit(string part, bool strict, out FormationUnit unit)
    {
        unit = default;
        var nums = part.Split(',');
        if (strict ? nums.Length != 4 : nums.Length < 4) return false;
        var style = strict ? NumberStyles.AllowLeadingSign : NumberStyles.Integer;
        Span<int> v = stackalloc int[4];
        for (int k = 0; k < 4; k++)
            if (!int.TryParse(nums[k], style, CultureInfo.InvariantCulture, out v[k])) return false;
        unit = new FormationUnit(v[0], v[1], v[2], v[3]);
        return true;
    }

    /// <summary>Kinds, levels and cells in range, at most one unit per cell.</summary>
    public static bool Validate(IReadOnlyList<FormationUnit> units, out string error)
    {
        error = "";
        if (units.Count > MaxUnits)
        {
            error = "too many units";
            return false;
        }
        var cells = new HashSet<int>();
        for (int i = 0; i < units.Count; i++)
        {
            var u = units[i];
            if (u.id < MinKind || u.id > MaxKind) error = $"unit {i}: unknown kind";
            else if (u.lv < MinLevel || u.lv > MaxLevel) error = $"unit {i}: level out of range";
            else if (u.posX < 0 || u.posX >= Columns || u.posY < 0 || u.posY >= Rows) error = $"unit {i}: cell off the board";
            else if (!cells.Add(u.posX * Rows + u.posY)) error = $"unit {i}: cell taken twice";
            if (error.Length > 0) return false;
        }
        return true;
    }

    /// <summary>Parses and validates; on success the canonical text is returned in <paramref name="canonical"/>.</summary>
    public static bool TryValidate(string? text, out string canonical, out string error)
    {
        canonical = "";
        if (!TryParse(text, out var units, out error)) return false;
        if (!Validate(units, out error)) return false;
        canonical = Format(units);
        return true;
    }
}
