namespace FridgeStocker.Game.Layouts;

/// <summary>
/// Which places of a layout can be stowed together, and the best a player can do with them. Places that share
/// a cell form groups (a shared cell, a pack and the places it covers); a group is filled one of its full ways
/// (no place of it could be added), groups alone are simply stowed. Since a stowed place blocks only its rivals,
/// any set without two rivals can be stowed in any order: the search is over sets, not orders.
/// </summary>
public sealed class StowSolver
{
    /// <summary>Places in one group beyond which its ways are not tried.</summary>
    public const int MaxGroup = 12;

    /// <summary>Different count tallies kept after a group, beyond which the search gives up.</summary>
    public const int MaxTallies = 1 << 15;

    private readonly LevelLayout _layout;
    private readonly int[] _group;
    private readonly List<int[]> _groups = new();
    private readonly List<List<int>> _ways = new();
    private readonly int[] _alone = new int[GoodsKinds.Count];

    public StowSolver(LevelLayout layout)
    {
        _layout = layout;
        var places = layout.Places;
        int n = places.Count;
        var parent = new int[n];
        for (int i = 0; i < n; i++)
        {
            parent[i] = i;
        }
        for (int i = 0; i < n; i++)
        {
            for (int j = i + 1; j < n; j++)
            {
                if (LevelLayout.Conflict(places[i], places[j]))
                {
                    parent[Root(parent, i)] = Root(parent, j);
                }
            }
        }
        _group = new int[n];
        var sizes = new int[n];
        for (int i = 0; i < n; i++)
        {
            sizes[Root(parent, i)]++;
        }
        var index = new int[n];
        var filled = new int[n];
        for (int i = 0; i < n; i++)
        {
            index[i] = -1;
        }
        for (int i = 0; i < n; i++)
        {
            int r = Root(parent, i);
            if (sizes[r] == 1)
            {
                _group[i] = -1;
                _alone[(int)places[i].Kind]++;
                continue;
            }
            if (index[r] < 0)
            {
                index[r] = _groups.Count;
                _groups.Add(new int[sizes[r]]);
            }
            _group[i] = index[r];
            _groups[index[r]][filled[r]++] = i;
        }
        for (int g = 0; g < _groups.Count; g++)
        {
            LargestGroup = Math.Max(LargestGroup, _groups[g].Length);
        }
        if (LargestGroup <= MaxGroup)
        {
            for (int g = 0; g < _groups.Count; g++)
            {
                _ways.Add(FullWays(_groups[g]));
            }
        }
    }

    /// <summary>Places in the largest group of places that share cells.</summary>
    public int LargestGroup { get; }

    /// <summary>Groups of places that share cells (a place sharing nothing is no group).</summary>
    public int SharedGroups => _groups.Count;

    /// <summary>
    /// The best set of places to stow, each kind counted up to <paramref name="cap"/> (and its basket), scored by
    /// <paramref name="score"/> from the capped counts; null when the groups are too large or too many to try.
    /// <paramref name="forced"/>, unless -1, is a place stowed first, whose rivals are then out.
    /// </summary>
    public bool[]? Best(int cap, Func<int[], int> score, out int best, int forced = -1)
    {
        best = -1;
        if (LargestGroup > MaxGroup)
        {
            return null;
        }
        var places = _layout.Places;
        var caps = new int[GoodsKinds.Count];
        for (int k = 0; k < caps.Length; k++)
        {
            caps[k] = Math.Min(cap, Math.Max(0, _layout.BasketCounts[k]));
        }
        var counts = (int[])_alone.Clone();
        int forcedGroup = forced >= 0 ? _group[forced] : -1;

        // one tally of capped counts per layer: where it came from, and by which way
        var layers = new List<Dictionary<int, (int From, int Way)>>(_groups.Count + 1);
        var start = new Dictionary<int, (int, int)> { [Encode(counts, caps)] = (-1, -1) };
        layers.Add(start);
        var add = new int[GoodsKinds.Count];
        for (int g = 0; g < _groups.Count; g++)
        {
            var next = new Dictionary<int, (int, int)>();
            var members = _groups[g];
            var ways = _ways[g];
            foreach (int tally in layers[g].Keys)
            {
                for (int w = 0; w < ways.Count; w++)
                {
                    int set = ways[w];
                    if (g == forcedGroup && (set & (1 << Array.IndexOf(members, forced))) == 0)
                    {
                        continue;
                    }
                    Decode(tally, counts);
                    for (int b = 0; b < members.Length; b++)
                    {
                        if ((set & (1 << b)) != 0)
                        {
                            counts[(int)places[members[b]].Kind]++;
                        }
                    }
                    next.TryAdd(Encode(counts, caps), (tally, w));
                }
            }
            if (next.Count > MaxTallies)
            {
                return null;
            }
            layers.Add(next);
        }

        int bestTally = 0;
        foreach (int tally in layers[^1].Keys)
        {
            Decode(tally, add);
            int s = score(add);
            if (s > best)
            {
                best = s;
                bestTally = tally;
            }
        }

        var chosen = new bool[places.Count];
        for (int i = 0; i < chosen.Length; i++)
        {
            chosen[i] = _group[i] < 0;
        }
        int at = bestTally;
        for (int g = _groups.Count - 1; g >= 0; g--)
        {
            var (from, way) = layers[g + 1][at];
            int set = _ways[g][way];
            for (int b = 0; b < _groups[g].Length; b++)
            {
                chosen[_groups[g][b]] = (set & (1 << b)) != 0;
            }
            at = from;
        }
        return chosen;
    }

    // the fillings of a group that leave no place of it that could still be added
    private List<int> FullWays(int[] members)
    {
        var places = _layout.Places;
        int size = members.Length;
        var rivals = new int[size];
        for (int a = 0; a < size; a++)
        {
            for (int b = 0; b < size; b++)
            {
                if (LevelLayout.Conflict(places[members[a]], places[members[b]]))
                {
                    rivals[a] |= 1 << b;
                }
            }
        }
        var ways = new List<int>();
        for (int set = 1; set < 1 << size; set++)
        {
            bool fits = true;
            bool full = true;
            for (int b = 0; b < size && fits; b++)
            {
                bool inSet = (set & (1 << b)) != 0;
                fits = !inSet || (rivals[b] & set) == 0;
                full &= inSet || (rivals[b] & set) != 0;
            }
            if (fits && full)
            {
                ways.Add(set);
            }
        }
        return ways;
    }

    private static int Encode(int[] counts, int[] caps)
    {
        int tally = 0;
        for (int k = counts.Length - 1; k >= 0; k--)
        {
            tally = tally * 10 + Math.Min(counts[k], caps[k]);
        }
        return tally;
    }

    private static void Decode(int tally, int[] counts)
    {
        for (int k = 0; k < counts.Length; k++)
        {
            counts[k] = tally % 10;
            tally /= 10;
        }
    }

    private static int Root(int[] parent, int i)
    {
        while (parent[i] != i)
        {
            parent[i] = parent[parent[i]];
            i = parent[i];
        }
        return i;
    }
}
