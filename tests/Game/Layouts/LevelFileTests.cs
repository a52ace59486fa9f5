/*
 * Feeds small level texts to LevelFile.Parse and compares either the parsed layout or the start or
 * a part of the LevelFormatException message. Most texts are a fixed block of basket lines plus a
 * compartment body, so the expected line numbers depend on the length of that block. Further tests
 * change a shipped level through ChangedLevelFile, or load the shipped levels as the game does.
 */
using System.Text.RegularExpressions;
using FridgeStocker.Game.Layouts;
using FridgeStocker.Game.Scenes;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Layouts;

public sealed class LevelFileTests
{
    /// <summary>
    /// One compartment of 3 columns and 2 rows; the "has 3 columns" and "has 2 rows" messages below
    /// follow from it.
    /// </summary>
    private static readonly CompartmentGrid[] s_grids = { new("box", 3, 2) };

    private const string Baskets = """
        basket cococream 0
        basket coke 2
        basket energydrink 0
        basket icecream 0
        basket sandwich 0
        basket strawbery 0

        """;

    [Fact]
    public void A_good_file_gives_its_places_in_reading_order()
    {
        // The second cell offers two choices: a coke at column 1, or a sandwich pack covering
        // columns 1 and 2. It gives two places, which come out in the order written.
        var layout = LevelFile.Parse("t.txt", Baskets + "[box]\nck ck/sw+ .  # a comment\n. . .\n", s_grids);
        Assert.Equal(2, layout.BasketCounts[1]);
        Assert.Equal(
            new[] { "coke 0 0 1", "coke 1 0 1", "sandwich 1 0 2" },
            layout.Places.Select(p => $"{FridgeStocker.Game.GoodsKinds.Tag(p.Kind)} {p.Column} {p.Row} {p.Width}"));
    }

    /// <summary>
    /// The coke basket holds 2 goods in these rows. The case with a single coke place is about the
    /// whole file, so its message has no line number.
    /// </summary>
    [Theory]
    [InlineData("unknown kind", "[box]\nck xx .\n", "line 8: unknown goods kind 'xx'")]
    [InlineData("too many places in a row", "[box]\nck ck . .\n", "line 8: [box] has 3 columns")]
    [InlineData("a row below the compartment", "[box]\nck . .\n. . .\n. . .\n", "line 10: [box] has 2 rows")]
    [InlineData("a pack in the last column", "[box]\nck ck ck+\n", "line 8: the double pack 'ck+'")]
    [InlineData("unknown compartment", "[attic]\n", "line 7: unknown compartment 'attic'")]
    [InlineData("a kind overlapping itself", "[box]\nck+ ck .\n", "line 8: two coke places overlap")]
    [InlineData("more goods than places", "[box]\nck . .\n", "the coke basket holds 2 goods but the fridge has only 1 places")]
    [InlineData("a stray line", "hello\n", "line 7: expected 'basket KIND COUNT'")]
    [InlineData("a compartment given twice", "[box]\nck . .\n[box]\n. ck .\n", "line 9: [box] is given twice")]
    public void A_broken_file_names_the_file_and_the_entry(string why, string body, string expected)
    {
        var e = Assert.Throws<LevelFormatException>(() => LevelFile.Parse("bad.txt", Baskets + body, s_grids));
        Assert.True(e.Message.StartsWith("bad.txt", StringComparison.Ordinal), why);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("basket coke 13\n", "line 1: basket count '13' does not fit")]
    [InlineData("basket coke -1\n", "line 1: basket count '-1' does not fit")]
    [InlineData("basket coke 2\nbasket coke 2\n", "line 2: the coke basket is given twice")]
    [InlineData("basket cola 2\n", "line 1: unknown goods kind 'cola'")]
    [InlineData("basket coke 2\n", "no 'basket cococream COUNT' line")]
    public void Basket_lines_are_checked(string body, string expected)
    {
        var e = Assert.Throws<LevelFormatException>(() => LevelFile.Parse("b.txt", body, s_grids));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The number is how many kinds still qualify. In the last row the cells written as plain ic,
    /// sb and ed stay unshared, so those three remain. The braces in "${1}4" keep the group number
    /// apart from the digit; "$14" would ask for group 14.
    /// </summary>
    public static TheoryData<string, Func<string, string>, int> Unfinishable => new()
    {
        { "every basket at 4", t => Regex.Replace(t, @"^(basket \w+ +)\d+", "${1}4", RegexOptions.Multiline), 0 },
        { "three baskets at 4", t => Regex.Replace(t, @"^(basket (cococream|coke|energydrink) +)\d+", "${1}4", RegexOptions.Multiline), 3 },
        // enough goods, but the places of three kinds can each be taken by another kind
        { "coke, sandwich and coco cream places shared", t => Share(Share(Share(t, "ck", "ic"), "sw", "sb"), "cc", "ed"), 3 },
    };

    [Theory]
    [MemberData(nameof(Unfinishable))]
    public void A_level_that_could_leave_the_player_without_the_next_level_button_is_refused_naming_the_file(string why, Func<string, string> change, int kinds)
    {
        var e = ChangedLevelFile.Refusal("fridge-level-", change);
        Assert.True(e.Message.StartsWith($"level1.txt: only {kinds} kinds have 5 goods and 5 places no other kind can take", StringComparison.Ordinal), $"{why}: {e.Message}");
    }

    /// <summary>
    /// Changes only whole tokens between blanks or line ends: with ck and ic, "ck ck+ ." becomes
    /// "ck/ic ck+ .". The lookarounds consume no blanks, so neighbouring codes both match.
    /// </summary>
    private static string Share(string text, string code, string with) =>
        Regex.Replace(text, $@"(?<=^|[ \t]){code}(?=[ \t]|$)", $"{code}/{with}", RegexOptions.Multiline);

    [Fact]
    public void The_shipped_levels_load_through_every_check()
    {
        Assert.Equal(3, GameScenes.ParseLevels(LevelTexts.Read()).Count);
    }
}
