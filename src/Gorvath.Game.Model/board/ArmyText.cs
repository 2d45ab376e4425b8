using System.Globalization;

namespace CoreGame;

/// <summary>
/// Units as a line of text, as the previews and the tests write an army: board units "kind/level@column,row",
/// barrack units "kind/level", separated by ";".
/// </summary>
public static class ArmyText
{
    public static List<UnitSave> Parse(string text)
    {
        var list = new List<UnitSave>();
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var at = part.Split('@');
            var kl = at[0].Split('/');
            int x = -1, y = -1;
            if (at.Length > 1)
            {
                var c = at[1].Split(',');
                x = int.Parse(c[0], CultureInfo.InvariantCulture);
                y = int.Parse(c[1], CultureInfo.InvariantCulture);
            }
            list.Add(new UnitSave(int.Parse(kl[0], CultureInfo.InvariantCulture), int.Parse(kl[1], CultureInfo.InvariantCulture), x, y));
        }
        return list;
    }

    /// <summary>The same text for a list, board units first by column and row, then the barrack's.</summary>
    public static string Write(IEnumerable<UnitSave> units) => string.Join("; ", units
        .OrderBy(u => u.posX).ThenBy(u => u.posY).ThenBy(u => u.id)
        .Select(u => u.posX < 0
            ? string.Create(CultureInfo.InvariantCulture, $"{u.id}/{u.lv}")
            : string.Create(CultureInfo.InvariantCulture, $"{u.id}/{u.lv}@{u.posX},{u.posY}")));
}
