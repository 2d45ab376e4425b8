using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Microsoft.CodeAnalysis;

namespace Gorvath.Game.Tests.Shape;

/// <summary>
/// A screen is a plain model with a thin view: the model project names no node, component or widget (what it
/// names is read from its compiled metadata), and the views of the screens below reach the player's saved
/// state only through their models.
/// </summary>
public sealed class ScreenModelTests
{
    [Fact]
    public void The_model_names_no_node_component_or_widget()
    {
        var model = Assembly.Load("Gorvath.Game.Model");
        using var pe = new PEReader(File.OpenRead(model.Location));
        var md = pe.GetMetadataReader();
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var h in md.TypeReferences)
            if (Resolve(md, h) is { } type && IsViewType(type)) faults.Add(type.FullName!);
        foreach (var h in md.MemberReferences)
        {
            var m = md.GetMemberReference(h);
            if (m.Parent.Kind != HandleKind.TypeReference || Resolve(md, (TypeReferenceHandle)m.Parent) is not { } owner) continue;
            var name = md.GetString(m.Name);
            if (owner.GetMember(name, BindingFlags.Public | BindingFlags.Static | BindingFlags.Instance).OfType<MethodBase>().Any(HandsOut))
                faults.Add(owner.FullName + "." + name);
        }
        Assert.True(faults.Count == 0, "the model names view types:\n" + string.Join("\n", faults));
    }

    /// <summary>The screens whose views draw a model: their folders in the screens project.</summary>
    public static TheoryData<string> ModelledScreens => new()
    {
        "meta/shop",
        "board/barrack",
        "board/recruit",
        "board/troops",
        "meta/result",
        "meta/daily",
        "meta/battlepass",
        "minigame",
        "arena/screens",
    };

    [Theory]
    [MemberData(nameof(ModelledScreens))]
    public void A_screens_view_reaches_the_saved_state_only_through_its_model(string folder)
    {
        var sources = ProjectSources.Of("Gorvath.Game.Screens");
        var root = Path.Combine(RepositoryFiles.Root(), "src", "Gorvath.Game.Screens", folder) + Path.DirectorySeparatorChar;
        var faults = sources.ResolvedNames()
            .Where(n => n.node.SyntaxTree.FilePath.StartsWith(root, StringComparison.Ordinal))
            .Where(n => IsSavedState(n.symbol))
            .Select(n => $"{sources.RelativePath(n.node.SyntaxTree.FilePath)}:{n.node.GetLocation().GetLineSpan().StartLinePosition.Line + 1} {n.symbol.ContainingType?.Name}.{n.symbol.Name}")
            .Distinct()
            .ToList();
        Assert.True(faults.Count == 0, "the view reads or writes the saved state itself:\n" + string.Join("\n", faults));
    }

    private static bool IsSavedState(ISymbol symbol)
    {
        var type = symbol as INamedTypeSymbol ?? symbol.ContainingType;
        if (type == null || type.ContainingAssembly?.Name != "Gorvath.Game.Model") return false;
        return type.Name is "SaveGame" or "Player" || type.DeclaringSyntaxReferences.Length == 0 && SavedStateTypes.Contains(type.Name);
    }

    private static readonly HashSet<string> SavedStateTypes = new(StringComparer.Ordinal)
    {
        "Wallet", "ArmyState", "ProgressState", "CalendarState", "ShopStock", "DailyState", "EventPassState", "ArenaState", "SettingsState",
    };

    private static Type? Resolve(MetadataReader md, TypeReferenceHandle h)
    {
        var r = md.GetTypeReference(h);
        var name = md.GetString(r.Name);
        if (r.ResolutionScope.Kind == HandleKind.TypeReference)
            return Resolve(md, (TypeReferenceHandle)r.ResolutionScope)?.GetNestedType(name, BindingFlags.Public | BindingFlags.NonPublic);
        var full = md.GetString(r.Namespace) + "." + name;
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
            if (a.GetType(full, false) is { } t) return t;
        return null;
    }

    /// <summary>The engine's scene and widgets (its seams are fine), and every node or component, popups included.</summary>
    private static bool IsViewType(Type type) =>
        type.Assembly == typeof(Gorvath.Engine.Node).Assembly ? type.Namespace != "Gorvath.Engine.Seams" : IsNodeOrComponent(type);

    /// <summary>A member that takes or hands out a node or a component (the framework's builders and pools).</summary>
    private static bool HandsOut(MethodBase m) =>
        (m is MethodInfo mi && IsNodeOrComponent(mi.ReturnType)) || m.GetParameters().Any(p => IsNodeOrComponent(p.ParameterType));

    private static bool IsNodeOrComponent(Type t) =>
        typeof(Gorvath.Engine.Node).IsAssignableFrom(t) || typeof(Gorvath.Engine.Component).IsAssignableFrom(t);
}
