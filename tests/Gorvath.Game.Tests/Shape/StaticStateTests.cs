using System.Text.RegularExpressions;

namespace Gorvath.Game.Tests.Shape;

/// <summary>
/// No game state lives in a static outside <c>GameContext</c>: the test reads the sources of the game, the battle
/// and the kernel and names the file and the member of every static field that can be assigned, static
/// auto-property with a setter, and static event. Constants, read-only values and the context's own slots are fine.
/// </summary>
public sealed class StaticStateTests
{
    private static readonly Regex Field = new(
        @"^[ \t]*(?:(?:public|private|internal|protected|new)\s+)*static\s+(?!readonly\b|class\b|partial\b|extern\b|operator\b|implicit\b|explicit\b)[\w.]+(?:<[^<>;=]*(?:<[^<>;=]*>[^<>;=]*)*>)?(?:\[\])*\??\s+(\w+)\s*(?:=(?!>)|;|,)",
        RegexOptions.Multiline | RegexOptions.Compiled);
    private static readonly Regex AutoProperty = new(@"\bstatic\b[^;{}=()]*\s(\w+)\s*\{\s*get;\s*(?:(?:private|internal|protected)\s+)?set;", RegexOptions.Compiled);
    private static readonly Regex Event = new(@"\bstatic\s+event\s+[^;]*?\s(\w+)\s*;", RegexOptions.Compiled);

    [Fact]
    public void No_static_member_holds_game_state()
    {
        var root = Path.Combine(FolderOrderTests.RepositoryRoot(), "src");
        var faults = new List<string>();
        foreach (var project in new[] { "Gorvath.Game", "Gorvath.Battle", "Gorvath.Kernel" })
        {
            var dir = Path.Combine(root, project);
            foreach (var path in Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories))
            {
                var relative = project + "/" + Path.GetRelativePath(dir, path).Replace('\\', '/');
                if (relative.Contains("/obj/", StringComparison.Ordinal) || relative.EndsWith("/GameContext.cs", StringComparison.Ordinal)) continue;
                var code = FolderOrderTests.CodeOnly(File.ReadAllText(path));
                foreach (var (kind, regex) in new[] { ("field", Field), ("auto-property", AutoProperty), ("event", Event) })
                    foreach (Match m in regex.Matches(code))
                        faults.Add($"{relative}: static {kind} {m.Groups[1].Value}");
            }
        }
        Assert.True(faults.Count == 0, "state outside the context (keep it in a subsystem's state class):\n" + string.Join("\n", faults));
    }
}
