using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Layouts;

namespace FridgeStocker.Player;

/// <summary>
/// What the built-in player means to stow in the shown layout: its places, read once per attempt,
/// the passes it works through, and the search for the next free place a pass may still fill.
/// </summary>
internal sealed class StowPlan
{
    /// <summary>Taps on one place that did not stow it, after which the place is left alone.</summary>
    public const int MissesToGiveUp = 2;

    private readonly List<AutoPlayPlace> _places = new(64);
    private readonly List<int[]> _rivals = new(64);
    private (bool ToFive, int Width)[] _passes = Array.Empty<(bool, int)>();
    // to 100: the places of one way there, worked out from the places as shown; null stows anywhere
    private bool[]? _full;

    /// <summary>Whether the places of the current attempt have been read.</summary>
    public bool IsRead { get; private set; }

    /// <summary>
    /// The passes in order: to a target below 100, first every kind to five (the next-level button needs four such
    /// kinds), then on; single places before double packs, since a pack stowed early crowds out the singles on its cells.
    /// </summary>
    public IReadOnlyList<(bool ToFive, int Width)> Passes => _passes;

    public AutoPlayPlace Place(int index) => _places[index];

    /// <summary>Forgets the places read: a new scene, a new attempt.</summary>
    public void Forget() => IsRead = false;

    /// <summary>Reads the shown layout's places; false while the bootstrap has not shown one yet.</summary>
    public bool Read(AttemptView attempt, int target)
    {
        if (attempt.Goods is not { } goods)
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
        _full = target >= 100 ? PlanToFull(attempt) : null;
        _passes = target >= 100
            ? new[] { (false, 1), (false, 2) }
            : new[] { (true, 1), (false, 1), (true, 2), (false, 2) };
        IsRead = true;
        return true;
    }

    /// <summary>
    /// The compartment to work on for <paramref name="pass"/>: the open one while it has a free place for the
    /// pass, else the first that has one; -1 when none has.
    /// </summary>
    public int CompartmentWithWork(AttemptView attempt, (bool ToFive, int Width) pass)
    {
        int chosen = -1;
        for (int c = 0; c < FridgeCompartments.Count; c++)
        {
            if (FirstFree(attempt, c, -1, pass) >= 0)
            {
                // stay with the open compartment while it has work
                if (attempt.OpenCount == 1 && attempt.IsOpen(c))
                {
                    return c;
                }
                if (chosen < 0)
                {
                    chosen = c;
                }
            }
        }
        return chosen;
    }

    /// <summary>The first place of the compartment (and kind, unless -1) that the pass can still stow, or -1.</summary>
    public int FirstFree(AttemptView attempt, int compartment, int kind, (bool ToFive, int Width) pass)
    {
        for (int i = 0; i < _places.Count; i++)
        {
            var p = _places[i];
            if (p.Compartment != compartment || p.Width != pass.Width || (kind >= 0 && (int)p.Kind != kind)
                || p.Shown || p.MissedTaps >= MissesToGiveUp || (_full is not null && !_full[i]))
            {
                continue;
            }
            int total = attempt.Total(p.Kind);
            int cap = pass.ToFive ? Math.Min(5, total) : total;
            if (attempt.Counter(p.Kind) >= cap)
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

    /// <summary>
    /// Shared places go to whichever kind is stowed first, so the order matters: the proof's solver picks a set of
    /// places with no two on one cell that reaches 100%, and any order of that set gets there.
    /// </summary>
    private bool[]? PlanToFull(AttemptView attempt)
    {
        var places = new LevelPlace[_places.Count];
        for (int i = 0; i < places.Length; i++)
        {
            var p = _places[i];
            places[i] = new LevelPlace(FridgeCompartments.Name(p.Compartment), p.Kind, p.Column, p.Row, p.Width, 0);
        }
        var totals = new int[GoodsKinds.Count];
        for (int k = 0; k < totals.Length; k++)
        {
            totals[k] = attempt.Total((GoodsKind)k);
        }
        return LevelProof.PlanToFull(new LevelLayout("shown", totals, places));
    }
}
