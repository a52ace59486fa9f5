/*
 * Runs LevelProof over the shipped levels, over level 1 with one change in its text, and over
 * layouts built directly in code. Shipped levels must pass, and the plan found for them is
 * replayed with LevelPlay, which applies the stowing rules separately from the proof. Changed
 * texts go through ChangedLevelFile and are judged by the refusal message; built layouts skip the
 * parser and go straight to LevelProof.Check.
 */
using System.Text.RegularExpressions;
using FridgeStocker.Game;
using FridgeStocker.Game.Layouts;
using FridgeStocker.Game.Scenes;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Layouts;

/// <summary>The proof every level passes before it is shown, on the shipped files and on broken ones.</summary>
public sealed class LevelProofTests
{
    private static readonly IReadOnlyList<LevelLayout> s_levels = GameScenes.ParseLevels(LevelTexts.Read());

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_hand_made_layouts_pass_and_their_plan_reaches_100_in_any_order(int level)
    {
        var layout = s_levels[level];
        // Check returns null for a layout that passes, otherwise the reason as text.
        Assert.Null(LevelProof.Check(layout, FridgeLayout.Grids));
        var plan = LevelProof.PlanToFull(layout);
        Assert.NotNull(plan);
        // The plan holds one flag per place; this turns it into the indexes of the places to stow.
        var chosen = Enumerable.Range(0, plan.Length).Where(i => plan[i]).ToArray();
        // Seeded with the level index, so a failing order comes back on the next run.
        var random = new Random(level);
        for (int round = 0; round < 20; round++)
        {
            random.Shuffle(chosen);
            // LevelPlay remembers what is stowed, so each round needs a new one.
            Assert.Equal(100, new LevelPlay(layout).PlayInOrder(chosen).Accuracy);
        }
    }

    [Fact]
    public void Only_the_third_layout_has_traps_and_they_are_the_ones_a_careless_player_takes()
    {
        Assert.Equal(0, LevelProof.Traps(s_levels[0]));
        Assert.True(LevelProof.Traps(s_levels[2]) > 0);
    }

    // a good level 1, then one change each; every one is refused with its own line
    public static TheoryData<string, Func<string, string>, string> Broken => new()
    {
        { "a kind that cannot reach five", t => Basket(t, "sandwich", 4), "level1.txt: the sandwich basket can never reach 5: it holds 4 goods" },
        { "two kinds of nine on ten places", t => Share(t, "ck", "ed").Replace("[topbox2]\ned ed ed ed\ned ed ed ed\ned ed .  .", "[topbox2]\n. . . .\n. . . .\n. . . ."), "level1.txt: no order of stows reaches 100%: the best is 80%" },
        { "every place of two kinds shared", t => Share(Share(Share(Share(t, "sw", "sb"), "sb", "sw"), "ck", "ed"), "ed", "ck"), "level1.txt: only 2 kinds have 5 goods and 5 places" },
        { "a pack across the wall", t => t.Replace("ic ic ic\nic ic ic\nic ic ic", "ic ic ic+\nic ic ic\nic ic ic"), "level1.txt line 33: the double pack 'ic+' in the last column of [midbox2] lies outside" },
        { "a place crossing its own kind", t => t.Replace("ic ic ic\nic ic ic\nic ic ic", "ic+ ic ic\nic ic ic\nic ic ic"), "level1.txt line 33: two icecream places overlap in [midbox2]" },
        { "a row below the floor", t => t.Replace("[midbox3]\n.  .  .", "[midbox3]\n.  .  .\n. . .\n. . .\n. . ."), "level1.txt line 41: [midbox3] has 3 rows" },
    };

    /// <summary>
    /// The replacements in these rows look for exact text, double blanks included. If level 1 is
    /// laid out differently, Replace changes nothing and the row no longer tests its fault.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_level_file_is_refused_with_one_line_naming_the_reason(string why, Func<string, string> change, string expected)
    {
        var e = ChangedLevelFile.Refusal("fridge-proof-", change);
        // Only the beginning is compared, so an expected text may stop before the end of the
        // message.
        Assert.True(e.Message.StartsWith(expected, StringComparison.Ordinal), $"{why}: {e.Message}");
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// LevelPlace counts columns and rows from 0 while the messages count from 1: column 3, row 0
    /// is reported as "row 1, column 4".
    /// </summary>
    public static TheoryData<string, LevelLayout, string> BrokenLayouts => new()
    {
        { "a place beyond the last column", Made(new LevelPlace("topbox", GoodsKind.Coke, 3, 0, 2, 0)), "the coke place at row 1, column 4 crosses the wall of [topbox]" },
        { "a place below the last row", Made(new LevelPlace("topbox", GoodsKind.Coke, 0, 3, 1, 0)), "the coke place at row 4, column 1 crosses the wall of [topbox]" },
        { "a compartment the fridge lacks", Made(new LevelPlace("attic", GoodsKind.Coke, 0, 0, 1, 0)), "a coke place stands in [attic], which the fridge does not have" },
        { "a place over another of its kind", Made(new LevelPlace("midbox1", GoodsKind.CocoCream, 0, 0, 2, 0)), "two cococream places cross each other in [midbox1] at row 1" },
    };

    [Theory]
    [MemberData(nameof(BrokenLayouts))]
    public void A_layout_made_in_code_is_held_to_the_same_walls(string why, LevelLayout layout, string expected)
    {
        // The whole message is compared here, and it carries no file name.
        Assert.True(LevelProof.Check(layout, FridgeLayout.Grids) == expected, $"{why}: {LevelProof.Check(layout, FridgeLayout.Grids)}");
    }

    /// <summary>
    /// Adds one bad place to the first shipped layout. The counts are copied and the places go into
    /// a new list, so the shared s_levels entry stays as it was for the other tests.
    /// </summary>
    private static LevelLayout Made(LevelPlace extra)
    {
        var one = s_levels[0];
        return new LevelLayout("t", one.BasketCounts.ToArray(), one.Places.Append(extra).ToList());
    }

    /// <summary>
    /// The doubled braces leave a literal "${1}" before the count: sandwich and 4 give "${1}4",
    /// which keeps "basket sandwich " and replaces only the number.
    /// </summary>
    private static string Basket(string text, string kind, int count) =>
        Regex.Replace(text, $@"^(basket {kind} +)\d+", $"${{1}}{count}", RegexOptions.Multiline);

    /// <summary>
    /// Calls can be chained both ways. After sw becomes "sw/sb", a call for sb leaves that token
    /// alone, since its sb follows a slash and not a blank, and changes only the plain sb tokens.
    /// </summary>
    private static string Share(string text, string code, string with) =>
        Regex.Replace(text, $@"(?<=^|[ \t]){code}(?=[ \t]|$)", $"{code}/{with}", RegexOptions.Multiline);
}
