using System.Text;

namespace Gorvath.Desktop.Fonts;

/// <summary>The characters put into the font atlases: all printable ASCII, always, plus every other character the texts use.</summary>
public static class CodepointList
{
    public const int FirstPrintable = 32;
    public const int LastPrintable = 126;

    /// <summary>All printable ASCII plus the non-ASCII characters of the given texts, sorted, each once. Control characters are left out.</summary>
    public static int[] Build(IEnumerable<string> texts)
    {
        var set = new SortedSet<int>();
        for (var c = FirstPrintable; c <= LastPrintable; c++) set.Add(c);
        foreach (var text in texts)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                var v = rune.Value;
                if (v > LastPrintable && !Rune.IsControl(rune) && !Rune.IsWhiteSpace(rune) && v != 0xFEFF) set.Add(v);
            }
        }
        return set.ToArray();
    }

    /// <summary>The text of a committed codepoint file: lines starting with '#' are notes.</summary>
    public static string StripNotes(string fileText) =>
        string.Join("\n", fileText.Split('\n').Where(l => !l.TrimStart().StartsWith('#')));

    /// <summary>
    /// Reads the committed list, every data table and every literal of the game's code, so no text the game
    /// shows needs an extra step. Unreadable files are logged and skipped.
    /// </summary>
    /// <summary>Every project of the game that holds texts the player sees, lowest first.</summary>
    public static readonly System.Reflection.Assembly[] GameAssemblies =
    {
        typeof(CoreGame.GameContext).Assembly,
        typeof(CoreGame.SaveGame).Assembly,
        typeof(Gorvath.LogicGame).Assembly,
        typeof(Gorvath.PopupShop).Assembly,
        typeof(CoreGame.GameApp).Assembly,
    };

    public static int[] Gather(string baseDir, IEnumerable<string> extraTexts, Action<string> log)
    {
        var texts = new List<string>(extraTexts);
        foreach (var assembly in GameAssemblies)
        {
            try { texts.AddRange(AssemblyLiterals.Read(assembly)); }
            catch (Exception e) when (e is IOException or BadImageFormatException or UnauthorizedAccessException) { log($"font: the texts of {assembly.GetName().Name} could not be read for glyphs ({e.Message})"); }
        }
        var listFile = Path.Combine(baseDir, "assets", "fonts", "codepoints.txt");
        try { texts.Add(StripNotes(File.ReadAllText(listFile))); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log($"font: codepoint list {listFile} unreadable ({e.Message}); ASCII and data texts only"); }
        var datas = Path.Combine(baseDir, "Datas");
        if (Directory.Exists(datas))
        {
            foreach (var f in Directory.EnumerateFiles(datas, "*.json", SearchOption.AllDirectories))
            {
                try { texts.Add(File.ReadAllText(f)); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log($"font: data table {f} unreadable for glyphs ({e.Message})"); }
            }
        }
        return Build(texts);
    }
}
