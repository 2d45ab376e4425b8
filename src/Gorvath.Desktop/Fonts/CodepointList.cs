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
    /// <summary>The game's own assemblies: the one that starts it and every Gorvath one it references, however deep.</summary>
    public static List<System.Reflection.Assembly> GameAssemblies()
    {
        var found = new List<System.Reflection.Assembly>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var todo = new Stack<System.Reflection.Assembly>();
        todo.Push(typeof(CoreGame.GameApp).Assembly);
        while (todo.Count > 0)
        {
            var a = todo.Pop();
            if (!seen.Add(a.GetName().Name ?? "")) continue;
            found.Add(a);
            foreach (var r in a.GetReferencedAssemblies())
            {
                if (r.Name == null || !r.Name.StartsWith("Gorvath.", StringComparison.Ordinal) || seen.Contains(r.Name)) continue;
                try { todo.Push(System.Reflection.Assembly.Load(r)); }
                // an assembly that does not load holds no text the game can show
                catch (Exception e) when (e is IOException or BadImageFormatException) { }
            }
        }
        return found;
    }

    public static string StripNotes(string fileText) =>
        string.Join("\n", fileText.Split('\n').Where(l => !l.TrimStart().StartsWith('#')));

    /// <summary>
    /// Reads the committed list, every data table and text table (Datas/, Datas/Texts/) and every literal of the
    /// game's assemblies (all of its projects, not only the one that starts it), so no text the game shows needs
    /// an extra step. Unreadable files are logged and skipped.
    /// </summary>
    public static int[] Gather(string baseDir, IEnumerable<string> extraTexts, Action<string> log)
    {
        var texts = new List<string>(extraTexts);
        foreach (var assembly in GameAssemblies())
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
