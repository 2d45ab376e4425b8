using Microsoft.CodeAnalysis;

namespace Gorvath.Game.Tests.Shape;

/// <summary>
/// The project references keep the game's levels apart; inside one project its folders still keep an order of
/// their own: no two folders use each other, directly or around a circle, and a partial type stays in one folder.
/// Names are resolved as the compiler resolves them, extension members, patterns and object creations included.
/// </summary>
public sealed class FolderCycleTests
{
    public static TheoryData<string> GameProjects => new()
    {
        "Gorvath.Game.Core", "Gorvath.Game.Model", "Gorvath.Game.Battle", "Gorvath.Game.Screens", "Gorvath.Game.App", "Gorvath.Autoplay",
    };

    [Theory]
    [MemberData(nameof(GameProjects))]
    public void The_folders_of_a_project_never_use_each_other_in_a_circle(string project)
    {
        var sources = ProjectSources.Of(project);
        var errors = sources.Compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).Take(5).ToList();
        Assert.True(errors.Count == 0, "the sources did not compile for reading:\n" + string.Join("\n", errors));

        var uses = FolderUses.Of(sources);
        var circles = uses.Circles();
        Assert.True(circles.Count == 0, "folders in a circle:\n" + string.Join("\n", circles.Select(uses.Describe)));
    }

    [Theory]
    [MemberData(nameof(GameProjects))]
    public void A_partial_type_lives_in_one_folder(string project)
    {
        var sources = ProjectSources.Of(project);
        var faults = new List<string>();
        foreach (var type in AllTypes(sources.Compilation.Assembly.GlobalNamespace))
        {
            var folders = type.DeclaringSyntaxReferences.Select(r => sources.FolderOf(r.SyntaxTree.FilePath)).Distinct().ToList();
            if (folders.Count > 1) faults.Add($"{type.Name}: {string.Join(", ", folders)}");
        }
        Assert.True(faults.Count == 0, "partial types across folders:\n" + string.Join("\n", faults));
    }

    private static IEnumerable<INamedTypeSymbol> AllTypes(INamespaceSymbol ns)
    {
        foreach (var t in ns.GetTypeMembers())
        {
            yield return t;
            foreach (var nested in t.GetTypeMembers()) yield return nested;
        }
        foreach (var child in ns.GetNamespaceMembers())
            foreach (var t in AllTypes(child)) yield return t;
    }
}
