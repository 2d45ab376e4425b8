using System.Collections.Concurrent;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Gorvath.Game.Tests.Shape;

/// <summary>
/// One project's sources compiled for their meaning: every name is resolved to the symbol it stands for, and each
/// symbol declared in this project to the folder of its file. What the compiler's own checks cannot see (the
/// folders inside one project, raw bus commands) is read from here.
/// </summary>
public sealed class ProjectSources
{
    private static readonly ConcurrentDictionary<string, ProjectSources> cache = new();

    private readonly string root;

    private ProjectSources(string project)
    {
        Project = project;
        root = Path.Combine(RepositoryFiles.Root(), "src", project);
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        var trees = RepositoryFiles.Sources(project)
            .Select(p => CSharpSyntaxTree.ParseText(File.ReadAllText(p), options, p))
            .Append(CSharpSyntaxTree.ParseText(ImplicitUsings, options, "ImplicitUsings.cs"))
            .ToList();
        Compilation = CSharpCompilation.Create(project, trees, References(project),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
    }

    public string Project { get; }

    public CSharpCompilation Compilation { get; }

    public static ProjectSources Of(string project) => cache.GetOrAdd(project, p => new ProjectSources(p));

    /// <summary>The folder a file of this project sits in, by its first level ("" for the project's top).</summary>
    public string? FolderOf(string? path)
    {
        if (path == null || !path.StartsWith(root, StringComparison.Ordinal)) return null;
        var relative = Path.GetRelativePath(root, path).Replace('\\', '/');
        var slash = relative.IndexOf('/');
        return slash < 0 ? "" : relative[..slash];
    }

    public string RelativePath(string path) => Project + "/" + Path.GetRelativePath(root, path).Replace('\\', '/');

    /// <summary>Every name in the project's code with the symbol it resolves to.</summary>
    public IEnumerable<(SyntaxNode node, ISymbol symbol)> ResolvedNames()
    {
        foreach (var tree in Compilation.SyntaxTrees)
        {
            var model = Compilation.GetSemanticModel(tree);
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                if (node is not (SimpleNameSyntax or ObjectCreationExpressionSyntax or ImplicitObjectCreationExpressionSyntax)) continue;
                var info = model.GetSymbolInfo(node);
                var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
                if (symbol is not (null or INamespaceSymbol)) yield return (node, symbol);
            }
        }
    }

    /// <summary>The folder of this project that declares a symbol, or null when it comes from elsewhere.</summary>
    public string? DeclaringFolder(ISymbol symbol)
    {
        var s = symbol is IMethodSymbol { ReducedFrom: { } reduced } ? reduced : symbol.OriginalDefinition;
        foreach (var r in s.DeclaringSyntaxReferences)
            if (FolderOf(r.SyntaxTree.FilePath) is { } folder) return folder;
        return null;
    }

    private const string ImplicitUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """;

    /// <summary>The framework and every assembly beside the tests except the project itself.</summary>
    private static IEnumerable<MetadataReference> References(string project)
    {
        var framework = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        var beside = Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll");
        return framework.Concat(beside)
            .Where(p => !string.Equals(Path.GetFileNameWithoutExtension(p), project, StringComparison.Ordinal))
            .GroupBy(Path.GetFileName, StringComparer.OrdinalIgnoreCase)
            .Select(g => MetadataReference.CreateFromFile(g.First()));
    }
}
