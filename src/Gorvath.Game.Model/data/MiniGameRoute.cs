namespace Gorvath;

/// <summary>
/// Routes through a layout, worked out on its data with the game's own rules: the greedy route takes, at
/// every step, the move that leaves the largest number without losing a fight; the best route is found by
/// trying every route and keeps the winning one with the largest number (fewest moves on a tie).
/// A route ends when every boss is beaten (won), a fight is lost, or no move is left while a boss remains (lost).
/// </summary>
public sealed class MiniGameRoute
{
    public bool Won;
    /// <summary>The player's number at the end of the route.</summary>
    public int Value;
    /// <summary>The stops tapped, in order.</summary>
    public readonly List<int> Stops = new();

    public int Moves => Stops.Count;

    public static MiniGameRoute Greedy(MiniGameData data)
    {
        var map = new Map(data);
        var route = new MiniGameRoute();
        var at = map.start;
        var value = map.startValue;
        var visited = new bool[map.n];
        var taken = new bool[map.n];
        visited[at] = true;
        while (true)
        {
            int pick = -1, pickValue = 0;
            var pickSafe = false;
            foreach (var next in map.links[at])
            {
                if (visited[next] || map.group[next] == null) continue;
                var g = map.group[next]!;
                var safe = MiniGameNumbers.Meet(g.type, g.value, value, out var after);
                // a safe move beats any losing one; among them the larger number; the links are sorted, so ties keep stop order
                if (pick == -1 || (safe && !pickSafe) || (safe == pickSafe && after > pickValue))
                {
                    pick = next;
                    pickValue = after;
                    pickSafe = safe;
                }
            }
            if (pick == -1)
            {
                route.Won = false;
                route.Value = value;
                return route;
            }
            route.Stops.Add(pick);
            if (!pickSafe)
            {
                route.Value = value;
                return route;
            }
            value = pickValue;
            visited[pick] = true;
            taken[pick] = true;
            at = pick;
            if (map.BossesLeft(taken) == 0)
            {
                route.Won = true;
                route.Value = value;
                return route;
            }
        }
    }

    public static MiniGameRoute Best(MiniGameData data)
    {
        var map = new Map(data);
        var best = new MiniGameRoute { Value = map.startValue };
        var path = new List<int>();
        var visited = new bool[map.n];
        var taken = new bool[map.n];
        visited[map.start] = true;
        Search(map, map.start, map.startValue, visited, taken, path, best);
        return best;
    }

    private static void Search(Map map, int at, int value, bool[] visited, bool[] taken, List<int> path, MiniGameRoute best)
    {
        var moved = false;
        foreach (var next in map.links[at])
        {
            if (visited[next] || map.group[next] == null) continue;
            moved = true;
            var g = map.group[next]!;
            path.Add(next);
            if (!MiniGameNumbers.Meet(g.type, g.value, value, out var after))
            {
                Offer(best, false, value, path);
            }
            else
            {
                visited[next] = true;
                taken[next] = true;
                if (map.BossesLeft(taken) == 0) Offer(best, true, after, path);
                else Search(map, next, after, visited, taken, path, best);
                visited[next] = false;
                taken[next] = false;
            }
            path.RemoveAt(path.Count - 1);
        }
        if (!moved) Offer(best, false, value, path);
    }

    /// <summary>A win beats a loss; then the larger number; then fewer moves (for a loss: more moves, it got further).</summary>
    private static void Offer(MiniGameRoute best, bool won, int value, List<int> path)
    {
        var better = best.Stops.Count == 0 && !best.Won
            || (won && !best.Won)
            || (won == best.Won && value > best.Value)
            || (won == best.Won && value == best.Value && (won ? path.Count < best.Moves : path.Count > best.Moves));
        if (!better) return;
        best.Won = won;
        best.Value = value;
        best.Stops.Clear();
        best.Stops.AddRange(path);
    }

    private sealed class Map
    {
        public readonly int n;
        public readonly List<int>[] links;
        public readonly MiniGameGroupData?[] group;
        public readonly int start;
        public readonly int startValue;

        public Map(MiniGameData data)
        {
            n = data.slots.Length;
            links = new List<int>[n];
            for (var i = 0; i < n; i++) links[i] = new List<int>();
            foreach (var r in data.roads)
            {
                if (r.from < 0 || r.from >= n || r.to < 0 || r.to >= n || r.from == r.to) continue;
                links[r.from].Add(r.to);
                links[r.to].Add(r.from);
            }
            foreach (var l in links) l.Sort();
            group = new MiniGameGroupData?[n];
            start = 0;
            foreach (var g in data.groups)
            {
                if (g.slot < 0 || g.slot >= n) continue;
                if (g.type == MiniGameGroupData.TYPE_PLAYER)
                {
                    start = g.slot;
                    startValue = g.value;
                }
                else group[g.slot] ??= g;
            }
        }

        public int BossesLeft(bool[] taken)
        {
            var left = 0;
            for (var i = 0; i < n; i++)
                if (!taken[i] && group[i]?.type == MiniGameGroupData.TYPE_BOSS) left++;
            return left;
        }
    }
}
