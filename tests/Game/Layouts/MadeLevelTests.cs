/*
 * Makes levels with LevelMaker and holds them to LevelProof, to LevelCurve and to the table in the
 * README. Made builds a level and fails the test if none comes back, Signature turns a layout into
 * a comparable text, and Measure counts the sharing from the places alone. The difficulty test
 * needs the README rows, the measured layout and LevelCurve to agree, so a change to the curve
 * must be made in the table too.
 */
using System.Text.RegularExpressions;
using FridgeStocker.Game;
using FridgeStocker.Game.Layouts;
using FridgeStocker.Game.Scenes;

namespace FridgeStocker.Tests.Game.Layouts;

/// <summary>The levels made from the fourth on: proven, new, the same every run, and as hard as the README's table says.</summary>
public sealed class MadeLevelTests
{
    /// <summary>
    /// The last level tested, and also the last row the README table must have.
    /// </summary>
    private const int Last = 30;

    private static readonly IReadOnlyList<LevelLayout> s_handMade = GameScenes.ParseLevels(LevelTexts.Read());

    // the layout index that level n shows from a fresh store
    private static int IndexOf(int level) => (level - 1) % 3;

    /// <summary>
    /// Passes the index a fresh store would have: level 4 gives 0, level 5 gives 1 and level 30
    /// gives 2.
    /// </summary>
    private static LevelLayout Made(int level)
    {
        var made = LevelMaker.Make(level, IndexOf(level), FridgeLayout.Grids);
        Assert.True(made is not null, $"level {level}: no candidate passed the proof");
        return made;
    }

    [Fact]
    public void Levels_4_to_30_pass_the_proof_differ_from_their_hand_made_layout_and_from_each_other()
    {
        // Maps each signature to its level, so that a repeat can be reported with both level
        // numbers.
        var seen = new Dictionary<string, int>();
        for (int level = LevelCurve.FirstMade; level <= Last; level++)
        {
            var made = Made(level);
            Assert.True(LevelProof.Check(made, FridgeLayout.Grids) is null, $"level {level}: {LevelProof.Check(made, FridgeLayout.Grids)}");
            string key = Signature(made);
            // The made level must differ from the shipped layout with the same index.
            Assert.NotEqual(Signature(s_handMade[IndexOf(level)]), key);
            Assert.False(seen.TryGetValue(key, out int same), $"level {level} is level {same} again");
            seen[key] = level;

            // the proof's plan, stowed in any order by the plain rules, reaches 100
            var plan = LevelProof.PlanToFull(made)!;
            var chosen = Enumerable.Range(0, plan.Length).Where(i => plan[i]).ToArray();
            new Random(level).Shuffle(chosen);
            Assert.Equal(100, new LevelPlay(made).PlayInOrder(chosen).Accuracy);
        }
    }

    [Fact]
    public void A_level_is_the_same_however_often_and_in_whatever_order_it_is_made()
    {
        // Range takes a start and a count, so these are levels 4 to 11.
        var first = Enumerable.Range(4, 8).Select(n => Signature(Made(n))).ToArray();
        // The first Reverse makes the levels from 11 down to 4, and the second puts the results
        // back in rising order for the comparison. State carried from one call to the next would
        // show as a difference.
        var again = Enumerable.Range(4, 8).Reverse().Select(n => Signature(Made(n))).Reverse().ToArray();
        Assert.Equal(first, again);
        // the layout index is part of the level: a stored index out of step still gets a level of its own
        Assert.NotEqual(Signature(Made(7)), Signature(LevelMaker.Make(7, 1, FridgeLayout.Grids)!));
    }

    [Fact]
    public void The_curve_rises_as_the_README_table_says_and_every_share_is_a_trap()
    {
        var rows = ReadmeRows();
        // Needs one row per level, in order and without gaps. This also catches a table that
        // ReadmeRows stopped reading early.
        Assert.Equal(Enumerable.Range(LevelCurve.FirstMade, Last - LevelCurve.FirstMade + 1), rows.Select(r => r.Level));
        // All zeros, so the first row has nothing harder before it.
        var previous = new LevelCurve(0, 0, 0);
        foreach (var row in rows)
        {
            var made = Made(row.Level);
            var measured = Measure(made);
            Assert.True(measured == (row.Shares, row.PackShares, row.Chain), $"level {row.Level}: measured {measured}, the README says {(row.Shares, row.PackShares, row.Chain)}");
            Assert.Equal(row.Shares, LevelProof.Traps(made));
            var curve = LevelCurve.Of(row.Level);
            Assert.Equal(new LevelCurve(row.Shares, row.PackShares, row.Chain), curve);
            // Each of the three values may stay level from one row to the next but may not fall.
            Assert.True(curve.Shares >= previous.Shares && curve.PackShares >= previous.PackShares && curve.Chain >= previous.Chain, $"level {row.Level} is easier than the one before");
            previous = curve;
        }
        // The steps above would accept a flat curve; this asks for a real rise in shares by the
        // last level.
        Assert.True(previous.Shares > LevelCurve.Of(LevelCurve.FirstMade).Shares && previous.Chain > 1);
    }

    /// <summary>Shared cells, shared cells a double pack is on, and the longest chain of kinds that share cells.</summary>
    private static (int Shares, int PackShares, int Chain) Measure(LevelLayout layout)
    {
        // Lists the places on each cell. A double pack at column 1 is entered under columns 1 and
        // 2, so it can count as two shared cells.
        var cells = new Dictionary<(string, int, int), List<LevelPlace>>();
        foreach (var p in layout.Places)
        {
            for (int c = p.Column; c < p.Column + p.Width; c++)
            {
                var key = (p.Compartment, p.Row, c);
                if (!cells.TryGetValue(key, out var list))
                {
                    cells[key] = list = new List<LevelPlace>();
                }
                list.Add(p);
            }
        }
        var shared = cells.Values.Where(l => l.Count > 1).ToList();
        var edges = new bool[GoodsKinds.Count, GoodsKinds.Count];
        foreach (var l in shared)
        {
            // A shared cell is read as a pair: its first two places link their kinds, in both
            // directions.
            edges[(int)l[0].Kind, (int)l[1].Kind] = edges[(int)l[1].Kind, (int)l[0].Kind] = true;
        }
        int chain = 0;
        for (int k = 0; k < GoodsKinds.Count; k++)
        {
            // The search starts once from each kind, with that kind's bit already set as visited.
            chain = Math.Max(chain, Longest(edges, k, 1 << k));
        }
        return (shared.Count, shared.Count(l => l.Any(p => p.Width > 1)), chain);
    }

    /// <summary>
    /// Tries every path that visits no kind twice and returns the most links, not kinds: coke to
    /// sandwich to ice cream gives 2, and a kind that shares nothing gives 0. The visited mask is
    /// passed by value, so nothing has to be undone on the way back.
    /// </summary>
    private static int Longest(bool[,] edges, int from, int visited)
    {
        int best = 0;
        for (int k = 0; k < GoodsKinds.Count; k++)
        {
            if (edges[from, k] && (visited & (1 << k)) == 0)
            {
                best = Math.Max(best, 1 + Longest(edges, k, visited | (1 << k)));
            }
        }
        return best;
    }

    /// <summary>
    /// The places are sorted, so two layouts that list the same places in another order count as
    /// equal. The layout's name is left out.
    /// </summary>
    private static string Signature(LevelLayout layout) =>
        string.Join(",", layout.BasketCounts) + "|" + string.Join(";", layout.Places.Select(p => $"{p.Kind} {p.Compartment} {p.Row} {p.Column} {p.Width}").Order());

    private static List<(int Level, int Shares, int PackShares, int Chain)> ReadmeRows()
    {
        string readme = File.ReadAllText(Path.Combine(Repository(), "README.md"));
        int start = readme.IndexOf("| Level | Shared places |", StringComparison.Ordinal);
        Assert.True(start >= 0, "the README has no table of the made levels");
        var rows = new List<(int, int, int, int)>();
        // Skips the heading and the rule under it, then reads until the first line that is not a
        // row of four numbers. Further columns after the fourth are allowed.
        foreach (string line in readme[start..].Split('\n').Skip(2))
        {
            var m = Regex.Match(line, @"^\| (\d+) \| (\d+) \| (\d+) \| (\d+) \|");
            if (!m.Success)
            {
                break;
            }
            rows.Add((int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value), int.Parse(m.Groups[4].Value)));
        }
        return rows;
    }

    /// <summary>
    /// Walks up from the test binaries to the folder with the solution file, since the depth of the
    /// output folder is not fixed.
    /// </summary>
    private static string Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "FridgeStocker.sln")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("the tests run outside the repository: no FridgeStocker.sln above " + AppContext.BaseDirectory);
    }
}
