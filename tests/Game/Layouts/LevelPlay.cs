using FridgeStocker.Game;
using FridgeStocker.Game.Layouts;

namespace FridgeStocker.Tests.Game.Layouts;

/// <summary>
/// The stowing rules on level data alone: a place can be taken while no shown item of another kind shares a
/// cell with it, a kind stows at most its basket's goods, and accuracy is 10 for each kind at 5 and again at 9.
/// </summary>
internal sealed class LevelPlay
{
    private readonly LevelLayout _layout;
    private readonly bool[] _shown;
    private readonly int[] _counts = new int[GoodsKinds.Count];

    public LevelPlay(LevelLayout layout)
    {
        _layout = layout;
        _shown = new bool[layout.Places.Count];
    }

    public int Count(GoodsKind kind) => _counts[(int)kind];

    public int KindsAtFive
    {
        get
        {
            int n = 0;
            foreach (int c in _counts)
            {
                n += c >= 5 ? 1 : 0;
            }
            return n;
        }
    }

    public int Accuracy
    {
        get
        {
            int credits = 0;
            foreach (int c in _counts)
            {
                credits += (c >= 5 ? 1 : 0) + (c >= 9 ? 1 : 0);
            }
            return Math.Min(100, credits * 10);
        }
    }

    public bool CanStow(int i)
    {
        var p = _layout.Places[i];
        if (_shown[i] || _counts[(int)p.Kind] >= _layout.BasketCounts[(int)p.Kind])
        {
            return false;
        }
        for (int j = 0; j < _shown.Length; j++)
        {
            if (_shown[j] && LevelLayout.Conflict(p, _layout.Places[j]))
            {
                return false;
            }
        }
        return true;
    }

    public void Stow(int i)
    {
        _shown[i] = true;
        _counts[(int)_layout.Places[i].Kind]++;
    }

    /// <summary>Stows every place that can still be taken, in the order given, until nothing more can be.</summary>
    public LevelPlay PlayInOrder(IEnumerable<int> order)
    {
        var list = order.ToList();
        bool moved = true;
        while (moved)
        {
            moved = false;
            foreach (int i in list)
            {
                if (CanStow(i))
                {
                    Stow(i);
                    moved = true;
                }
            }
        }
        return this;
    }

    public IEnumerable<int> Where(Func<LevelPlace, bool> keep) =>
        Enumerable.Range(0, _layout.Places.Count).Where(i => keep(_layout.Places[i]));
}
