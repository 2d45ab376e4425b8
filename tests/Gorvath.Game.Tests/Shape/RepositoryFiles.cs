namespace Gorvath.Game.Tests.Shape;

/// <summary>Where the repository's files are, seen from a test's output folder.</summary>
public static class RepositoryFiles
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gorvath.slnx"))) return dir.FullName;
        throw new InvalidOperationException("no Gorvath.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>The C# sources of one project under src/, build output left out.</summary>
    public static IEnumerable<string> Sources(string project)
    {
        var dir = Path.Combine(Root(), "src", project);
        var sep = Path.DirectorySeparatorChar;
        return Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories)
            .Where(p => !p.Contains($"{sep}obj{sep}", StringComparison.Ordinal) && !p.Contains($"{sep}bin{sep}", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);
    }
}
