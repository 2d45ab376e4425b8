using System.Xml.Linq;

namespace Gorvath.Game.Tests.Shape;

/// <summary>
/// The projects of the solution stand in layers, lowest first: a project references only projects of a lower
/// layer, so a reach upward does not build. The test reads the project files themselves.
/// </summary>
public sealed class ProjectOrderTests
{
    public static readonly string[][] Layers =
    {
        new[] { "Gorvath.Kernel", "Gorvath.Protocol" },
        new[] { "Gorvath.Engine", "Gorvath.Battle" },
        new[] { "Gorvath.Game.Core" },
        new[] { "Gorvath.Game.Model" },
        new[] { "Gorvath.Game.Battle" },
        new[] { "Gorvath.Game.Screens" },
        new[] { "Gorvath.Game.App" },
        new[] { "Gorvath.Autoplay" },
        new[] { "Gorvath.Desktop", "Gorvath.Server" },
    };

    [Fact]
    public void Every_project_references_only_projects_of_a_lower_layer()
    {
        var faults = new List<string>();
        var projects = SourceProjects();
        foreach (var (name, references) in projects)
        {
            var layer = LayerOf(name);
            if (layer < 0)
            {
                faults.Add($"{name} has no layer (add it to the order and to the README)");
                continue;
            }
            foreach (var r in references)
                if (LayerOf(r) is var l && (l < 0 || l >= layer)) faults.Add($"{name} references {r}, which is not below it");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Equal(Layers.SelectMany(l => l).Order(StringComparer.Ordinal), projects.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_server_stands_on_the_protocol_and_the_battle_alone()
    {
        var server = SourceProjects()["Gorvath.Server"];
        Assert.All(server, r => Assert.Contains(r, new[] { "Gorvath.Kernel", "Gorvath.Protocol", "Gorvath.Battle" }));
    }

    private static int LayerOf(string project) => Array.FindIndex(Layers, l => l.Contains(project));

    /// <summary>Each project under src/ with the names of the projects it references.</summary>
    private static Dictionary<string, List<string>> SourceProjects() =>
        Directory.EnumerateFiles(Path.Combine(RepositoryFiles.Root(), "src"), "*.csproj", SearchOption.AllDirectories)
            .ToDictionary(
                p => Path.GetFileNameWithoutExtension(p),
                p => XDocument.Load(p).Descendants("ProjectReference")
                    .Select(r => Path.GetFileNameWithoutExtension(((string)r.Attribute("Include")!).Replace('\\', '/')))
                    .ToList());
}
