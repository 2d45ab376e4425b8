/*
 * Checks the folder order of the game by scanning its source text with regular expressions.
 * Sources reads each file, takes its top folder and passes the text through CodeOnly, so words in
 * comments and strings are not taken for type names. Declared then finds the types a file
 * declares, Name finds the capitalised words it uses, and Level ranks the folders to be compared.
 * RepositoryRoot and CodeOnly are public because the other source-reading tests call them too, so
 * a change to their output reaches those tests as well.
 */
using System.Text.RegularExpressions;

namespace Gorvath.Game.Tests.Shape;

/// <summary>
/// Reads the game's sources and checks the folder order written in src/Gorvath.Game/README.md: a folder names
/// types only from its own level or below, and a type lives in one folder.
/// </summary>
public sealed class FolderOrderTests
{
    /// <summary>The levels, lowest first; folders of one level may use each other.</summary>
    public static readonly string[][] Levels =
    {
        new[] { "platform" },
        new[] { "core" },
        new[] { "data", "levels", "save" },
        new[] { "battle" },
        new[] { "board", "army", "meta", "arena", "ads", "minigame", "devtools" },
        new[] { "app" },
    };

    /// <summary>
    /// Group 1 holds a type name and group 2 a delegate name, as in "delegate void Foo(". For
    /// "record struct Foo" the match starts at struct, since the name must begin with a capital.
    /// </summary>
    private static readonly Regex Declaration = new(@"\b(?:class|struct|interface|enum|record)\s+([A-Z]\w*)|\bdelegate\s+[\w<>\[\]?,\s]+?\s([A-Z]\w*)\s*[<(]", RegexOptions.Compiled);
    /// <summary>
    /// A word after a dot is skipped, so "Board.Cell" yields only Board.
    /// </summary>
    private static readonly Regex Name = new(@"(?<![\w.@])[A-Z]\w*", RegexOptions.Compiled);

    [Fact]
    public void Every_folder_of_the_game_has_a_level()
    {
        var known = Levels.SelectMany(l => l).ToHashSet();
        // A file lying directly in the root has the folder "", which no level lists, so it is
        // reported here too.
        var unknown = Sources().Select(s => s.folder).Distinct().Where(f => !known.Contains(f)).ToList();
        Assert.True(unknown.Count == 0, "folders without a level (add them to the order and the README): " + string.Join(", ", unknown));
    }

    [Fact]
    public void No_folder_names_a_type_from_a_folder_above_it()
    {
        var sources = Sources();
        var home = new Dictionary<string, (string folder, string file)>();
        // A name declared in several folders is kept under the lowest one, so a use counts as a
        // fault only if even that folder is above the user.
        foreach (var s in sources)
            foreach (var type in Declared(s.code))
                if (!home.TryGetValue(type, out var h) || Level(s.folder) < Level(h.folder)) home[type] = (s.folder, s.file);

        var faults = new List<string>();
        foreach (var s in sources)
        {
            var level = Level(s.folder);
            var seen = new HashSet<string>();
            foreach (Match m in Name.Matches(s.code))
            {
                // Board and army share level 4 and may name each other, while battle at level 3
                // may not name a board type. seen.Add stands last, so a name is marked only once
                // it is a real fault, and is then reported once per file.
                if (!home.TryGetValue(m.Value, out var h) || Level(h.folder) <= level || IsMethodCall(s.code, m) || IsMemberDeclaration(s.code, m) || !seen.Add(m.Value)) continue;
                faults.Add($"{s.file} ({s.folder}) names {m.Value} from {h.file} ({h.folder})");
            }
        }
        Assert.True(faults.Count == 0, "names from a higher folder:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void A_partial_type_lives_in_one_folder()
    {
        var partial = new Regex(@"\bpartial\s+(?:class|struct|interface|record)\s+([A-Z]\w*)");
        // Grouping goes by the bare name and the top folder, so parts in subfolders of one top
        // folder count as together.
        var faults = Sources()
            .SelectMany(s => partial.Matches(s.code).Select(m => (type: m.Groups[1].Value, s.folder, s.file)))
            .GroupBy(p => p.type)
            .Where(g => g.Select(p => p.folder).Distinct().Count() > 1)
            .Select(g => g.Key + " is spread over " + string.Join(", ", g.Select(p => p.file)))
            .ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>A name followed by "(" but not after "new" is a method of the file's own, not the type.</summary>
    private static bool IsMethodCall(string code, Match m)
    {
        int after = m.Index + m.Length;
        while (after < code.Length && code[after] == ' ') after++;
        if (after >= code.Length || code[after] != '(') return false;
        // TrimEnd also drops line breaks, so a "new" at the end of the previous line still marks a
        // constructor call.
        var before = code[..m.Index].TrimEnd();
        return !before.EndsWith("new", StringComparison.Ordinal);
    }

    /// <summary>"int Level {" or "int Level;": a member or variable of that name, not the type.</summary>
    private static bool IsMemberDeclaration(string code, Match m)
    {
        int after = m.Index + m.Length;
        while (after < code.Length && code[after] == ' ') after++;
        if (after >= code.Length) return false;
        var next = code[after];
        // A single "=" ends a declaration, as in "int Level = 3", but "==" is a comparison and
        // does not.
        bool ends = next is '{' or ';' or ',' or ')' || next == '=' && (after + 1 >= code.Length || code[after + 1] != '=');
        if (!ends) return false;
        int before = m.Index - 1;
        while (before >= 0 && code[before] == ' ') before--;
        // The character before must be able to end a type name. In "List<int> Level;" it is ">",
        // so this is a member; in the cast "(Level)" it is "(", so the name still counts as a
        // type.
        return before >= 0 && (char.IsLetterOrDigit(code[before]) || code[before] is '>' or ']' or '?' or '_');
    }

    private static int Level(string folder)
    {
        for (int i = 0; i < Levels.Length; i++)
            if (Levels[i].Contains(folder)) return i;
        // An unlisted folder ranks above all listed ones, so a listed folder that names one of its
        // types is reported.
        return Levels.Length;
    }

    private static IEnumerable<string> Declared(string code) =>
        Declaration.Matches(code).Select(m => m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value);

    /// <summary>Every source file of the game with its top folder, comments and texts blanked out.</summary>
    private static List<(string folder, string file, string code)> Sources()
    {
        var root = Path.Combine(RepositoryRoot(), "src", "Gorvath.Game");
        var list = new List<(string, string, string)>();
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            // With "/" as the separator on every platform, the prefix tests and the cut at the
            // first slash work alike: "board/Cell.cs" gives the folder "board".
            var relative = Path.GetRelativePath(root, path).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal)) continue;
            var slash = relative.IndexOf('/');
            list.Add((slash < 0 ? "" : relative[..slash], relative, CodeOnly(File.ReadAllText(path))));
        }
        // With no files read, the checks would find no faults and pass without having tested
        // anything.
        Assert.NotEmpty(list);
        return list;
    }

    /// <summary>
    /// Climbs from the test's output folder to the first parent that holds Gorvath.slnx, so the
    /// result does not depend on the working directory.
    /// </summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gorvath.slnx"))) return dir.FullName;
        throw new InvalidOperationException("no Gorvath.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>The code with comments, strings and characters replaced by spaces, so only names remain.</summary>
    public static string CodeOnly(string text)
    {
        var sb = new System.Text.StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            char next = i + 1 < text.Length ? text[i + 1] : '\0';
            if (c == '/' && next == '/')
            {
                // Stops before the line break, which is then copied as code, so the next line
                // still starts on its own line for patterns anchored to line starts.
                while (i < text.Length && text[i] != '\n') { sb.Append(' '); i++; }
            }
            else if (c == '/' && next == '*')
            {
                int end = text.IndexOf("*/", i + 2, StringComparison.Ordinal);
                // A comment that is never closed runs to the end of the text.
                end = end < 0 ? text.Length : end + 2;
                sb.Append(' ', end - i);
                i = end;
            }
            else if (c == '"' && i + 2 < text.Length && next == '"' && text[i + 2] == '"')
            {
                // Three quotes are tested before one; otherwise they would be read as an empty
                // string followed by an opening quote.
                int end = text.IndexOf("\"\"\"", i + 3, StringComparison.Ordinal);
                end = end < 0 ? text.Length : end + 3;
                sb.Append(' ', end - i);
                i = end;
            }
            else if (c == '"' || c == '\'')
            {
                // Covers the prefixes @, @$ and $@. In a verbatim text a backslash is an ordinary
                // character and a doubled quote does not close it.
                bool verbatim = i > 0 && text[i - 1] == '@' || i > 1 && text[i - 1] == '$' && text[i - 2] == '@' || i > 1 && text[i - 1] == '@' && text[i - 2] == '$';
                bool interpolated = c == '"' && i > 0 && (text[i - 1] == '$' || i > 1 && text[i - 2] == '$' && text[i - 1] == '@');
                i = SkipQuoted(text, i, c, verbatim, interpolated, sb);
            }
            else
            {
                sb.Append(c);
                i++;
            }
        }
        return sb.ToString();
    }

    /// <summary>Blanks a quoted text; the holes of an interpolated text keep their code.</summary>
    private static int SkipQuoted(string text, int i, char quote, bool verbatim, bool interpolated, System.Text.StringBuilder sb)
    {
        sb.Append(' ');
        i++;
        while (i < text.Length)
        {
            char c = text[i];
            // Skips the escaped character along with the backslash, ahead of the quote test, so \"
            // does not end the text.
            if (!verbatim && c == '\\') { sb.Append("  "); i += 2; continue; }
            if (c == quote)
            {
                if (verbatim && i + 1 < text.Length && text[i + 1] == quote) { sb.Append("  "); i += 2; continue; }
                sb.Append(' ');
                return i + 1;
            }
            if (interpolated && c == '{')
            {
                if (i + 1 < text.Length && text[i + 1] == '{') { sb.Append("  "); i += 2; continue; }
                // Counts nested braces so that only the one matching the opening brace ends the
                // hole. For $"a{x}b" the result is "$", three spaces, "x" and three spaces, as
                // long as the input.
                int depth = 1;
                sb.Append(' ');
                i++;
                while (i < text.Length && depth > 0)
                {
                    char h = text[i];
                    // A text inside the hole goes through a recursive call, so braces and quotes
                    // in it do not disturb the depth.
                    if (h == '{') depth++;
                    else if (h == '}') { depth--; if (depth == 0) break; }
                    else if (h == '"' || h == '\'') { i = SkipQuoted(text, i, h, false, h == '"' && text[i - 1] == '$', sb); continue; }
                    sb.Append(h);
                    i++;
                }
                sb.Append(' ');
                i++;
                continue;
            }
            sb.Append(c == '\n' ? '\n' : ' ');
            i++;
        }
        // Reached when no closing quote is found. After a trailing backslash i can lie one past
        // the length, so callers must compare with "<".
        return i;
    }
}
