using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// The most milestones the places still free can bring, with shared places taken by one kind or the other:
/// free places that share a cell form small groups (a row's pack and the places it covers), and every way of
/// filling each group is tried. Buffers are made once; an answer is worked out only when asked.
/// </summary>
public sealed class BestStow
{
    /// <summary>Places in one group beyond which its ways are not tried (the answer falls back to a bound).</summary>
    private const int MaxGroup = 4;

    /// <summary>Ways of filling all the groups beyond which the search gives up.</summary>
    private const int MaxWays = 1 << 16;

    private readonly PlaceHint[] _hints;
    private readonly Dictionary<MeshRenderer, int> _byItem = new();
    private readonly bool[] _free;
    private readonly int[] _parent;
    private readonly int[] _group;
    private readonly int[] _members;
    private readonly int[] _groupStart;
    private readonly int[] _groupSize;
    // per group, per way: how many of each kind it stows
    private readonly int[,,] _adds;
    private readonly int[] _ways;
    private readonly int[] _multi;
    private readonly int[] _counts = new int[GoodsKinds.Count];
    private readonly int[] _totals = new int[GoodsKinds.Count];
    private int _multiCount;

    public BestStow(PlaceHint[] hints)
    {
        _hints = hints;
        for (int i = 0; i < hints.Length; i++)
        {
            _byItem[hints[i].Item] = i;
        }
        int n = hints.Length;
        _free = new bool[n];
        _parent = new int[n];
        _group = new int[n];
        _members = new int[n];
        _groupStart = new int[n + 1];
        _groupSize = new int[n];
        _adds = new int[n, 1 << MaxGroup, GoodsKinds.Count];
        _ways = new int[n];
        _multi = new int[n];
    }

    /// <summary>The most milestones (5 and 9 of a kind) the attempt can still reach, or -1 when there are too many ways to try.</summary>
    public int MostMilestones()
    {
        int n = _hints.Length;
        for (int i = 0; i < n; i++)
        {
            var h = _hints[i];
            _free[i] = h.Owner.ActiveInHierarchy && h.IsEmpty;
            _parent[i] = i;
        }
        for (int i = 0; i < n; i++)
        {
            if (!_free[i])
            {
                continue;
            }
            var rivals = _hints[i].Rivals;
            for (int r = 0; r < rivals.Length; r++)
            {
                if (_byItem.TryGetValue(rivals[r], out int j) && _free[j])
                {
                    _parent[Root(i)] = Root(j);
                }
            }
        }
        for (int k = 0; k < GoodsKinds.Count; k++)
        {
            _counts[k] = GoodsKinds.Counter((GoodsKind)k);
            _totals[k] = GoodsKinds.Total((GoodsKind)k);
        }

        // gather each group's places; a place alone is simply stowed
        int groups = 0;
        for (int i = 0; i < n; i++)
        {
            _group[i] = -1;
        }
        for (int i = 0; i < n; i++)
        {
            if (_free[i] && Root(i) == i)
            {
                _group[i] = groups;
                _groupSize[groups++] = 0;
            }
        }
        for (int i = 0; i < n; i++)
        {
            if (_free[i])
            {
                _groupSize[_group[Root(i)]]++;
            }
        }
        _groupStart[0] = 0;
        for (int g = 0; g < groups; g++)
        {
            _groupStart[g + 1] = _groupStart[g] + _groupSize[g];
            _groupSize[g] = 0;
        }
        for (int i = 0; i < n; i++)
        {
            if (_free[i])
            {
                int g = _group[Root(i)];
                _members[_groupStart[g] + _groupSize[g]++] = i;
            }
        }

        _multiCount = 0;
        long ways = 1;
        for (int g = 0; g < groups; g++)
        {
            int size = _groupSize[g];
            if (size == 1)
            {
                _counts[(int)_hints[_members[_groupStart[g]]].Kind]++;
                continue;
            }
            if (size > MaxGroup)
            {
                return -1;
            }
            int m = _multiCount++;
            _multi[m] = g;
            _ways[m] = Ways(g, m);
            ways *= _ways[m];
            if (ways > MaxWays)
            {
                return -1;
            }
        }
        return Search(0);
    }

    /// <summary>Records the group's fillings that leave no place of it that could still be added.</summary>
    private int Ways(int g, int m)
    {
        int start = _groupStart[g], size = _groupSize[g], found = 0;
        for (int set = 1; set < 1 << size; set++)
        {
            if (!Fits(start, size, set))
            {
                continue;
            }
            bool full = true;
            for (int b = 0; b < size && full; b++)
            {
                full = (set & (1 << b)) != 0 || !Fits(start, size, set | (1 << b));
            }
            if (!full)
            {
                continue;
            }
            for (int k = 0; k < GoodsKinds.Count; k++)
            {
                _adds[m, found, k] = 0;
            }
            for (int b = 0; b < size; b++)
            {
                if ((set & (1 << b)) != 0)
                {
                    _adds[m, found, (int)_hints[_members[start + b]].Kind]++;
                }
            }
            found++;
        }
        return found;
    }

    // no two places of the set share a cell
    private bool Fits(int start, int size, int set)
    {
        for (int a = 0; a < size; a++)
        {
            if ((set & (1 << a)) == 0)
            {
                continue;
            }
            for (int b = a + 1; b < size; b++)
            {
                if ((set & (1 << b)) != 0 && Rivals(_hints[_members[start + a]], _hints[_members[start + b]]))
                {
                    return false;
                }
            }
        }
        return true;
    }

    private static bool Rivals(PlaceHint a, PlaceHint b) =>
        Array.IndexOf(a.Rivals, b.Item) >= 0 || Array.IndexOf(b.Rivals, a.Item) >= 0;

    private int Search(int m)
    {
        if (m == _multiCount)
        {
            int milestones = 0;
            for (int k = 0; k < GoodsKinds.Count; k++)
            {
                int reach = Math.Min(_counts[k], Math.Max(_totals[k], GoodsKinds.Counter((GoodsKind)k)));
                milestones += (reach >= 5 ? 1 : 0) + (reach >= 9 ? 1 : 0);
            }
            return milestones;
        }
        int best = 0;
        for (int w = 0; w < _ways[m]; w++)
        {
            for (int k = 0; k < GoodsKinds.Count; k++)
            {
                _counts[k] += _adds[m, w, k];
            }
            best = Math.Max(best, Search(m + 1));
            for (int k = 0; k < GoodsKinds.Count; k++)
            {
                _counts[k] -= _adds[m, w, k];
            }
        }
        return best;
    }

    private int Root(int i)
    {
        while (_parent[i] != i)
        {
            _parent[i] = _parent[_parent[i]];
            i = _parent[i];
        }
        return i;
    }
}
