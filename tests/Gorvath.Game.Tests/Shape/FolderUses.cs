/*
 * Builds a graph of folder dependencies from resolved names and finds the circles in it. Of fills
 * the edges from a project's sources, Circles groups the folders that can reach each other, and
 * Describe prints the edges inside one group. Results are sorted by ordinal comparison, so failure
 * messages keep a stable order.
 */
namespace Gorvath.Game.Tests.Shape;

/// <summary>Which folder of a project uses which other, with one place for each use, and the circles among them.</summary>
public sealed class FolderUses
{
    private readonly Dictionary<(string from, string to), (int count, string example)> edges = new();

    public static FolderUses Of(ProjectSources sources)
    {
        var uses = new FolderUses();
        foreach (var (node, symbol) in sources.ResolvedNames())
        {
            var from = sources.FolderOf(node.SyntaxTree.FilePath);
            var to = sources.DeclaringFolder(symbol);
            // Names without a known folder on either side are skipped, and so are uses within one
            // folder, so the graph has no self-edges.
            if (from == null || to == null || from == to) continue;
            var key = (from, to);
            var line = node.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
            // Later uses only raise the count; the example stays the first place found.
            uses.edges[key] = uses.edges.TryGetValue(key, out var e)
                ? (e.count + 1, e.example)
                : (1, $"{sources.RelativePath(node.SyntaxTree.FilePath)}:{line} {symbol.Name}");
        }
        return uses;
    }

    public IEnumerable<(string from, string to, int count, string example)> Edges =>
        edges.Select(e => (e.Key.from, e.Key.to, e.Value.count, e.Value.example));

    /// <summary>The groups of folders that reach each other (strongly connected, more than one folder).</summary>
    public List<List<string>> Circles()
    {
        var nodes = edges.Keys.SelectMany(k => new[] { k.from, k.to }).Distinct().Order(StringComparer.Ordinal).ToList();
        // Both ends of each edge are in nodes, so next has an entry for every folder Visit can
        // reach.
        var next = nodes.ToDictionary(n => n, n => edges.Keys.Where(k => k.from == n).Select(k => k.to).ToList());
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var result = new List<List<string>>();
        var counter = 0;

        void Visit(string v)
        {
            // Tarjan's algorithm: low is the smallest index known to be reachable among folders
            // still on the stack. For A -> B -> A, A gets 0 and B gets 1, then B's low drops to 0.
            index[v] = low[v] = counter++;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in next[v])
            {
                if (!index.ContainsKey(w)) { Visit(w); low[v] = Math.Min(low[v], low[w]); }
                else if (onStack.Contains(w)) low[v] = Math.Min(low[v], index[w]);
            }
            // Only the first visited folder of a group keeps low equal to index. In the example B
            // returns here and stays stacked, and A then pops both.
            if (low[v] != index[v]) return;
            var group = new List<string>();
            string x;
            do { x = stack.Pop(); onStack.Remove(x); group.Add(x); } while (x != v);
            if (group.Count > 1) result.Add(group.Order(StringComparer.Ordinal).ToList());
        }

        foreach (var n in nodes)
            if (!index.ContainsKey(n)) Visit(n);
        return result;
    }

    /// <summary>A circle with the uses that close it, each with its count and one place.</summary>
    public string Describe(List<string> group) => string.Join("\n", edges
        .Where(e => group.Contains(e.Key.from) && group.Contains(e.Key.to))
        .OrderBy(e => e.Key.from, StringComparer.Ordinal).ThenBy(e => e.Key.to, StringComparer.Ordinal)
        .Select(e => $"  {e.Key.from} -> {e.Key.to}: {e.Value.count} (e.g. {e.Value.example})"));
}
