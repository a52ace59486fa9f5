using System.Globalization;
using FridgeStocker.Engine;

namespace FridgeStocker.Game.Layouts;

/// <summary>
/// Reads the text of a level data file. Lines: "basket KIND COUNT" for each of the six kinds, then "[compartment]"
/// sections whose lines are the grid rows from the top, one token per column:
/// a kind code (a place for that kind), codes joined by "/" (a place several kinds can take), a code with "+"
/// (a double pack covering this cell and the next), or "." (no place). "#" starts a comment.
/// </summary>
public static class LevelFile
{
    public const int MaxBasketGoods = 12;

    /// <summary>The next-level button shows once this many kinds have <see cref="GoodsToFinish"/> goods stowed.</summary>
    public const int KindsToFinish = 4;

    public const int GoodsToFinish = 5;

    /// <summary>A shipped level is about a kilobyte.</summary>
    public const int MaxBytes = 1024 * 1024;

    private static readonly string[] s_codes = { "cc", "ck", "ed", "ic", "sw", "sb" };

    /// <summary>
    /// Checks a level file's text: its format (<see cref="Parse"/>), then that every order of play can finish it
    /// and that it can be played to 100% and failed (<see cref="LevelProof"/>).
    /// <paramref name="file"/> is the file's name, for the errors; the player reads the file.
    /// </summary>
    public static LevelLayout Load(string file, string text, IReadOnlyList<CompartmentGrid> grids)
    {
        var layout = Parse(file, text, grids);
        CheckFinishable(file, layout);
        LevelProof.Require(file, layout, grids);
        return layout;
    }

    /// <summary>
    /// Throws unless <see cref="KindsToFinish"/> kinds keep five goods and five places no other kind can take:
    /// then whatever the player stows where, the next-level button still comes.
    /// </summary>
    public static void CheckFinishable(string file, LevelLayout layout)
    {
        int kinds = KindsWithOwnPlaces(layout);
        if (kinds < KindsToFinish)
        {
            throw new LevelFormatException(file, 0,
                $"only {kinds} kinds have {GoodsToFinish} goods and {GoodsToFinish} places no other kind can take; the next-level button needs {KindsToFinish}, so a player could be left without it");
        }
    }

    /// <summary>The kinds whose basket holds at least <see cref="GoodsToFinish"/> goods and that have as many places sharing no cell with another kind's.</summary>
    public static int KindsWithOwnPlaces(LevelLayout layout)
    {
        var own = new int[GoodsKinds.Count];
        for (int i = 0; i < layout.Places.Count; i++)
        {
            var place = layout.Places[i];
            bool shared = false;
            for (int j = 0; j < layout.Places.Count && !shared; j++)
            {
                shared = LevelLayout.Conflict(place, layout.Places[j]);
            }
            if (!shared)
            {
                own[(int)place.Kind]++;
            }
        }
        int kinds = 0;
        for (int k = 0; k < GoodsKinds.Count; k++)
        {
            kinds += own[k] >= GoodsToFinish && layout.BasketCounts[k] >= GoodsToFinish ? 1 : 0;
        }
        return kinds;
    }

    public static LevelLayout Parse(string file, string text, IReadOnlyList<CompartmentGrid> grids)
    {
        var counts = new int[GoodsKinds.Count];
        var declared = new bool[GoodsKinds.Count];
        var places = new List<LevelPlace>();
        CompartmentGrid? section = null;
        var sections = new List<CompartmentGrid>();
        int row = 0;
        string[] lines = text.Replace("\r\n", "\n").Split('\n');
        for (int n = 1; n <= lines.Length; n++)
        {
            string line = lines[n - 1];
            int hash = line.IndexOf('#');
            if (hash >= 0)
            {
                line = line[..hash];
            }
            line = line.Trim();
            if (line.Length == 0)
            {
                continue;
            }
            if (line.StartsWith('['))
            {
                if (!line.EndsWith(']'))
                {
                    throw new LevelFormatException(file, n, $"a section header needs a closing ']': '{line}'");
                }
                string name = line[1..^1].Trim();
                var found = FindGrid(grids, name) ?? throw new LevelFormatException(file, n, $"unknown compartment '{name}' (known: {Names(grids)})");
                // a second [name] would merge its places into the first one's rows
                if (sections.Contains(found))
                {
                    throw new LevelFormatException(file, n, $"[{found.Name}] is given twice");
                }
                sections.Add(found);
                section = found;
                row = 0;
                continue;
            }
            string[] tokens = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (tokens[0] == "basket")
            {
                ParseBasket(file, n, tokens, counts, declared);
                continue;
            }
            if (section is not { } grid)
            {
                throw new LevelFormatException(file, n, $"expected 'basket KIND COUNT' or a [compartment] header, found '{line}'");
            }
            if (row >= grid.Rows)
            {
                throw new LevelFormatException(file, n, $"[{grid.Name}] has {grid.Rows} rows; this row lies outside the compartment");
            }
            if (tokens.Length != grid.Columns)
            {
                throw new LevelFormatException(file, n, $"[{grid.Name}] has {grid.Columns} columns, this row gives {tokens.Length} places");
            }
            for (int col = 0; col < tokens.Length; col++)
            {
                ParseCell(file, n, grid, col, row, tokens[col], places);
            }
            row++;
        }
        for (int k = 0; k < GoodsKinds.Count; k++)
        {
            if (!declared[k])
            {
                throw new LevelFormatException(file, 0, $"no 'basket {GoodsKinds.Tag((GoodsKind)k)} COUNT' line");
            }
        }
        Validate(file, counts, places);
        return new LevelLayout(Path.GetFileNameWithoutExtension(file), counts, places);
    }

    private static void ParseBasket(string file, int n, string[] tokens, int[] counts, bool[] declared)
    {
        if (tokens.Length != 3)
        {
            throw new LevelFormatException(file, n, "a basket line reads 'basket KIND COUNT'");
        }
        if (!GoodsKinds.TryParseTag(tokens[1], out var kind))
        {
            throw new LevelFormatException(file, n, $"unknown goods kind '{tokens[1]}'");
        }
        if (declared[(int)kind])
        {
            throw new LevelFormatException(file, n, $"the {tokens[1]} basket is given twice");
        }
        if (!int.TryParse(tokens[2], NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count > MaxBasketGoods)
        {
            throw new LevelFormatException(file, n, $"basket count '{tokens[2]}' does not fit: a basket holds 0 to {MaxBasketGoods} goods");
        }
        declared[(int)kind] = true;
        counts[(int)kind] = count;
    }

    private static void ParseCell(string file, int n, CompartmentGrid grid, int col, int row, string token, List<LevelPlace> places)
    {
        if (token == ".")
        {
            return;
        }
        foreach (string part in token.Split('/'))
        {
            bool wide = part.EndsWith('+');
            string code = wide ? part[..^1] : part;
            int k = Array.IndexOf(s_codes, code);
            if (k < 0)
            {
                throw new LevelFormatException(file, n, $"unknown goods kind '{code}' in [{grid.Name}] (known: {string.Join(", ", s_codes)})");
            }
            if (wide && col + 1 >= grid.Columns)
            {
                throw new LevelFormatException(file, n, $"the double pack '{part}' in the last column of [{grid.Name}] lies outside the compartment");
            }
            places.Add(new LevelPlace(grid.Name, (GoodsKind)k, col, row, wide ? 2 : 1, n));
        }
    }

    private static void Validate(string file, int[] counts, List<LevelPlace> places)
    {
        for (int i = 0; i < places.Count; i++)
        {
            for (int j = i + 1; j < places.Count; j++)
            {
                var a = places[i];
                var b = places[j];
                if (a.Kind == b.Kind && a.SharesCell(b))
                {
                    throw new LevelFormatException(file, b.Line, $"two {GoodsKinds.Tag(a.Kind)} places overlap in [{a.Compartment}]");
                }
            }
        }
        var perKind = new int[GoodsKinds.Count];
        foreach (var p in places)
        {
            perKind[(int)p.Kind]++;
        }
        for (int k = 0; k < GoodsKinds.Count; k++)
        {
            if (counts[k] > perKind[k])
            {
                throw new LevelFormatException(file, 0, $"the {GoodsKinds.Tag((GoodsKind)k)} basket holds {counts[k]} goods but the fridge has only {perKind[k]} places for them");
            }
        }
    }

    private static CompartmentGrid? FindGrid(IReadOnlyList<CompartmentGrid> grids, string name)
    {
        foreach (var g in grids)
        {
            if (g.Name == name)
            {
                return g;
            }
        }
        return null;
    }

    private static string Names(IReadOnlyList<CompartmentGrid> grids)
    {
        var names = new string[grids.Count];
        for (int i = 0; i < grids.Count; i++)
        {
            names[i] = grids[i].Name;
        }
        return string.Join(", ", names);
    }
}
