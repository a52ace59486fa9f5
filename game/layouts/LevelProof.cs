namespace FridgeStocker.Game.Layouts;

/// <summary>
/// What a layout must show before it is played: no place crosses a compartment's wall or another place of its
/// kind, every kind can reach five, the next-level button comes in every order of play, some order of stows
/// reaches 100%, and the level can still be failed below 50%.
/// </summary>
public static class LevelProof
{
    /// <summary>Milestones (five and nine of a kind) that make 100%: ten points each.</summary>
    public const int FullMilestones = 10;

    /// <summary>The reason the layout cannot be played, or null when it is proven.</summary>
    public static string? Check(LevelLayout layout, IReadOnlyList<CompartmentGrid> grids) => Check(layout, grids, out _);

    /// <inheritdoc cref="Check(LevelLayout, IReadOnlyList{CompartmentGrid})"/>
    /// <param name="line">The file line of the place at fault, 0 when the fault is the level's as a whole.</param>
    public static string? Check(LevelLayout layout, IReadOnlyList<CompartmentGrid> grids, out int line)
    {
        line = 0;
        var places = layout.Places;
        for (int i = 0; i < places.Count; i++)
        {
            var p = places[i];
            line = p.Line;
            if (Grid(grids, p.Compartment) is not { } grid)
            {
                return $"a {GoodsKinds.Tag(p.Kind)} place stands in [{p.Compartment}], which the fridge does not have";
            }
            if (p.Width < 1 || p.Width > 2 || p.Row < 0 || p.Row >= grid.Rows || p.Column < 0 || p.Column + p.Width > grid.Columns)
            {
                return $"the {GoodsKinds.Tag(p.Kind)} place at row {p.Row + 1}, column {p.Column + 1} crosses the wall of [{grid.Name}]";
            }
            for (int j = 0; j < i; j++)
            {
                if (places[j].Kind == p.Kind && p.SharesCell(places[j]))
                {
                    return $"two {GoodsKinds.Tag(p.Kind)} places cross each other in [{p.Compartment}] at row {p.Row + 1}";
                }
            }
        }
        line = 0;

        int own = LevelFile.KindsWithOwnPlaces(layout);
        if (own < LevelFile.KindsToFinish)
        {
            return $"only {own} kinds have {LevelFile.GoodsToFinish} goods and {LevelFile.GoodsToFinish} places no other kind can take; the next-level button needs {LevelFile.KindsToFinish}, so a player could be left without it";
        }

        var perKind = new int[GoodsKinds.Count];
        foreach (var p in places)
        {
            perKind[(int)p.Kind]++;
        }
        for (int k = 0; k < GoodsKinds.Count; k++)
        {
            int goods = layout.BasketCounts[k];
            if (goods < LevelFile.GoodsToFinish || perKind[k] < LevelFile.GoodsToFinish)
            {
                return $"the {GoodsKinds.Tag((GoodsKind)k)} basket can never reach {LevelFile.GoodsToFinish}: it holds {goods} goods and the fridge has {perKind[k]} places for them";
            }
        }

        var solver = new StowSolver(layout);
        if (solver.Best(9, Milestones, out int best) is null)
        {
            return $"{solver.LargestGroup} places share cells with each other, too many ways to try (at most {StowSolver.MaxGroup} in one group)";
        }
        if (best < FullMilestones)
        {
            return $"no order of stows reaches 100%: the best is {best * 10}%";
        }
        solver.Best(LevelFile.GoodsToFinish, KindsAtFive, out int together);
        // the button comes at four fives, 40%: pressed there, the level is failed
        if (together < LevelFile.KindsToFinish)
        {
            return $"no {LevelFile.KindsToFinish} kinds reach {LevelFile.GoodsToFinish} together, so the next-level button can never come at 40% and the level can never be failed";
        }
        return null;
    }

    /// <summary>Throws the reason the layout cannot be played, naming the file.</summary>
    public static void Require(string file, LevelLayout layout, IReadOnlyList<CompartmentGrid> grids)
    {
        if (Check(layout, grids, out int line) is { } reason)
        {
            throw new LevelFormatException(file, line, reason);
        }
    }

    /// <summary>The places of one way to 100%, stowable in any order; null when there is none.</summary>
    public static bool[]? PlanToFull(LevelLayout layout)
    {
        var plan = new StowSolver(layout).Best(9, Milestones, out int best);
        return best >= FullMilestones ? plan : null;
    }

    /// <summary>Places that, stowed first, leave 100% out of reach: the order puzzle's traps.</summary>
    public static int Traps(LevelLayout layout)
    {
        var solver = new StowSolver(layout);
        int traps = 0;
        for (int i = 0; i < layout.Places.Count; i++)
        {
            solver.Best(9, Milestones, out int best, forced: i);
            traps += best < FullMilestones ? 1 : 0;
        }
        return traps;
    }

    /// <summary>Milestones of counts already capped at nine and at the baskets.</summary>
    public static int Milestones(int[] counts)
    {
        int m = 0;
        for (int k = 0; k < counts.Length; k++)
        {
            m += (counts[k] >= 5 ? 1 : 0) + (counts[k] >= 9 ? 1 : 0);
        }
        return m;
    }

    private static int KindsAtFive(int[] counts)
    {
        int kinds = 0;
        for (int k = 0; k < counts.Length; k++)
        {
            kinds += counts[k] >= LevelFile.GoodsToFinish ? 1 : 0;
        }
        return kinds;
    }

    private static CompartmentGrid? Grid(IReadOnlyList<CompartmentGrid> grids, string name)
    {
        for (int i = 0; i < grids.Count; i++)
        {
            if (grids[i].Name == name)
            {
                return grids[i];
            }
        }
        return null;
    }
}
