namespace FridgeStocker.Game.Layouts;

/// <summary>
/// Makes the content of a level from the fourth on, from its level number and its layout index alone. Four kinds
/// want nine goods and two want five, and the baskets hold just that, so 100% needs every goods item stowed. Each
/// share is a place of one kind that another kind can also take (a trap: taken by the wrong kind, it costs the
/// first a milestone). The shares chain: the first kind of the chain has no place to spare, the next gives way
/// to it and takes its own places from the one after, and so on (<see cref="LevelCurve"/>). Every candidate is
/// proven (<see cref="LevelProof"/>); one that fails is passed over for the next.
/// </summary>
public static class LevelMaker
{
    /// <summary>Candidates tried before giving up; the level shown is the first that passes.</summary>
    public const int MaxCandidates = 32;

    private const int Nine = 9;
    private const int Five = 5;

    // what a kind's run of places holds: a place, a double pack, or a place with an empty cell to its right
    private enum Unit { Single, Pack, SingleAndRoom }

    private enum ShareShape { Single, OnPack, Pack }

    /// <summary>The made layout, or null when no candidate passed the proof.</summary>
    public static LevelLayout? Make(int level, int layoutIndex, IReadOnlyList<CompartmentGrid> grids)
    {
        for (int candidate = 0; candidate < MaxCandidates; candidate++)
        {
            var random = new LevelRandom(Seed(level, layoutIndex, candidate));
            if (Candidate(random, level, layoutIndex, grids) is { } layout && LevelProof.Check(layout, grids) is null)
            {
                return layout;
            }
        }
        return null;
    }

    private static ulong Seed(int level, int layoutIndex, int candidate) =>
        ((ulong)(uint)level << 32) ^ ((ulong)(uint)layoutIndex << 16) ^ (uint)candidate ^ 0x5EED_F00DUL;

    private static LevelLayout? Candidate(LevelRandom random, int level, int layoutIndex, IReadOnlyList<CompartmentGrid> grids)
    {
        var curve = LevelCurve.Of(level);
        var kinds = new GoodsKind[GoodsKinds.Count];
        for (int k = 0; k < kinds.Length; k++)
        {
            kinds[k] = (GoodsKind)k;
        }
        random.Shuffle(kinds);
        // kinds[0..3] want nine, kinds[4..5] five; the chain runs kinds[0] <- kinds[1] <- ... <- kinds[Chain]
        var counts = new int[GoodsKinds.Count];
        for (int i = 0; i < kinds.Length; i++)
        {
            counts[(int)kinds[i]] = i < 4 ? Nine : Five;
        }

        // which link of the chain each share is on, and its shape
        var victims = new int[curve.Shares];
        var perLink = new int[curve.Chain];
        for (int s = 0; s < curve.Shares; s++)
        {
            int link = s < curve.Chain ? s : random.Below(curve.Chain);
            while (perLink[link] >= LevelCurve.SharesPerKind)
            {
                link = (link + 1) % curve.Chain;
            }
            perLink[link]++;
            victims[s] = link;
        }
        var shapes = new ShareShape[curve.Shares];
        for (int s = 0; s < curve.Shares; s++)
        {
            shapes[s] = s < curve.PackShares ? ((s + layoutIndex) % 2 == 0 ? ShareShape.OnPack : ShareShape.Pack) : ShareShape.Single;
        }
        random.Shuffle(shapes);

        // each kind's run of places; the units that carry a share remember it
        var runs = new List<(Unit Unit, int Share)>[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            var own = new List<(Unit, int)>();
            for (int s = 0; s < curve.Shares; s++)
            {
                if (victims[s] == i)
                {
                    own.Add((shapes[s] switch { ShareShape.OnPack => Unit.Pack, ShareShape.Pack => Unit.SingleAndRoom, _ => Unit.Single }, s));
                }
            }
            while (own.Count < counts[(int)kinds[i]])
            {
                own.Add((Unit.Single, -1));
            }
            var units = own.ToArray();
            random.Shuffle(units);
            runs[i] = new List<(Unit, int)>(units);
        }

        var order = new int[grids.Count];
        for (int g = 0; g < order.Length; g++)
        {
            order[g] = g;
        }
        random.Shuffle(order);
        var runOrder = new int[kinds.Length];
        for (int i = 0; i < runOrder.Length; i++)
        {
            runOrder[i] = i;
        }
        random.Shuffle(runOrder);

        var places = new List<LevelPlace>(64);
        var shared = new LevelPlace[curve.Shares];
        var sharedRight = new bool[curve.Shares];
        int at = 0, cell = 0, run = 0, unit = 0;
        while (run < runOrder.Length)
        {
            if (at >= order.Length)
            {
                return null;
            }
            var grid = grids[order[at]];
            if (cell >= grid.Columns * grid.Rows)
            {
                at++;
                cell = 0;
                continue;
            }
            int row = cell / grid.Columns, column = cell % grid.Columns;
            var (what, share) = runs[runOrder[run]][unit];
            int width = what == Unit.Single ? 1 : 2;
            if (column + width > grid.Columns)
            {
                cell++;
                continue;
            }
            var kind = kinds[runOrder[run]];
            var place = new LevelPlace(grid.Name, kind, column, row, what == Unit.Pack ? 2 : 1, 0);
            places.Add(place);
            if (share >= 0)
            {
                shared[share] = place;
                sharedRight[share] = random.Below(2) == 0;
            }
            cell += width;
            if (++unit == runs[runOrder[run]].Count)
            {
                run++;
                unit = 0;
                // now and then a kind's run starts on a fresh row
                if (random.Below(2) == 0 && cell % grid.Columns != 0)
                {
                    cell += grid.Columns - cell % grid.Columns;
                }
            }
        }

        // the shares: another kind's place on a cell of the victim's place
        for (int s = 0; s < curve.Shares; s++)
        {
            var victim = shared[s];
            var taker = kinds[victims[s] + 1];
            int column = shapes[s] == ShareShape.OnPack && sharedRight[s] ? victim.Column + 1 : victim.Column;
            places.Add(new LevelPlace(victim.Compartment, taker, column, victim.Row, shapes[s] == ShareShape.Pack ? 2 : 1, 0));
        }
        return new LevelLayout($"level {level}", counts, places);
    }
}
