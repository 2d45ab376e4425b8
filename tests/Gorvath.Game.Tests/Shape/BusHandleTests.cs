using System.Text.RegularExpressions;

namespace Gorvath.Game.Tests.Shape;

/// <summary>
/// A bus command with a typed handle is raised and subscribed through it, so the compiler checks its payload:
/// the test reads the game's sources and names the file and the command that goes around its handle.
/// </summary>
public sealed class BusHandleTests
{
    [Fact]
    public void Commands_with_a_typed_handle_are_raised_and_subscribed_through_it()
    {
        var root = Path.Combine(FolderOrderTests.RepositoryRoot(), "src", "Gorvath.Game");
        var sources = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .ToDictionary(p => Path.GetRelativePath(root, p).Replace('\\', '/'), p => FolderOrderTests.CodeOnly(File.ReadAllText(p)));

        var handled = sources.Values
            .SelectMany(code => Regex.Matches(code, @"new\s*\(\s*EventCMD\.(\w+)\s*\)").Select(m => m.Groups[1].Value))
            .ToHashSet();
        Assert.NotEmpty(handled);

        var around = new Regex(@"ManagerEvent\.(?:RaiseEvent|RaiseEventNextFrame|RegEvent|RemoveEvent)\s*\(\s*EventCMD\.(\w+)");
        var faults = sources
            .SelectMany(s => around.Matches(s.Value).Select(m => (file: s.Key, cmd: m.Groups[1].Value)))
            .Where(f => handled.Contains(f.cmd))
            .Select(f => $"{f.file} uses {f.cmd} around its typed handle")
            .Distinct()
            .ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
