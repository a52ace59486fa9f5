using FridgeStocker.Engine;
using FridgeStocker.Game;

namespace FridgeStocker.Player;

/// <summary>
/// What the built-in player means to stow in the shown layout: its places and baskets, read once per attempt,
/// the passes it works through, and the search for the next free place a pass may still fill.
/// </summary>
internal sealed class StowPlan
{
    /// <summary>Taps on one place that did not stow it, after which the place is left alone.</summary>
    public const int MissesToGiveUp = 2;

    private readonly List<AutoPlayPlace> _places = new(64);
    private readonly List<int[]> _rivals = new(64);
    private readonly SceneObject?[] _baskets = new SceneObject?[GoodsKinds.Count];
    private (bool ToFive, int Width)[] _passes = Array.Empty<(bool, int)>();

    /// <summary>Whether the places of the current attempt have been read.</summary>
    public bool IsRead { get; private set; }

    /// <summary>
    /// The passes in order: to a target below 100, first every kind to five (the next-level button needs four such
    /// kinds), then on; single places before double packs, since a pack stowed early crowds out the singles on its cells.
    /// </summary>
    public IReadOnlyList<(bool ToFive, int Width)> Passes => _passes;

    public AutoPlayPlace Place(int index) => _places[index];

    public SceneObject? Basket(GoodsKind kind) => _baskets[(int)kind];

    /// <summary>Forgets the places read: a new scene, a new attempt.</summary>
    public void Forget() => IsRead = false;

    /// <summary>Reads the shown layout's places and baskets; false while the bootstrap has not shown one yet.</summary>
    public bool Read(GameEngine engine, int target)
    {
        var level = FridgeState.ActiveLevel();
        var goods = level is null ? null : engine.Find("Goods", includeInactive: true, under: level);
        if (level is null || goods is null)
        {
            return false;
        }
        _places.Clear();
        _rivals.Clear();
        for (int i = 0; i < goods.ChildCount; i++)
        {
            if (AutoPlayPlace.Read(goods.GetChild(i)) is { } place)
            {
                _places.Add(place);
            }
        }
        var rivals = new List<int>();
        for (int i = 0; i < _places.Count; i++)
        {
            rivals.Clear();
            for (int j = 0; j < _places.Count; j++)
            {
                if (_places[i].SharesCellWith(_places[j]))
                {
                    rivals.Add(j);
                }
            }
            _rivals.Add(rivals.ToArray());
        }
        for (int k = 0; k < GoodsKinds.Count; k++)
        {
            _baskets[k] = engine.Find("Basket " + GoodsKinds.Tag((GoodsKind)k), includeInactive: true, under: level);
        }
        _passes = target >= 100
            ? new[] { (false, 1), (false, 2) }
            : new[] { (true, 1), (false, 1), (true, 2), (false, 2) };
        IsRead = true;
        return true;
    }

    /// <summary>The first place of the compartment (and kind, unless -1) that the pass can still stow, or -1.</summary>
    public int FirstFree(int compartment, int kind, (bool ToFive, int Width) pass)
    {
        for (int i = 0; i < _places.Count; i++)
        {
            var p = _places[i];
            if (p.Compartment != compartment || p.Width != pass.Width || (kind >= 0 && (int)p.Kind != kind)
                || p.Shown || p.MissedTaps >= MissesToGiveUp)
            {
                continue;
            }
            int total = GoodsKinds.Total(p.Kind);
            int cap = pass.ToFive ? Math.Min(5, total) : total;
            if (GoodsKinds.Counter(p.Kind) >= cap)
            {
                continue;
            }
            bool free = true;
            var rivals = _rivals[i];
            for (int r = 0; free && r < rivals.Length; r++)
            {
                free = !_places[rivals[r]].Shown;
            }
            if (free)
            {
                return i;
            }
        }
        return -1;
    }
}
