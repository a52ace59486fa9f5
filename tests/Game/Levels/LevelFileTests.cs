/*
 * Feeds small level texts to LevelFile.Parse and checks the places it gives or the message it
 * throws. The texts are built so that one thing at a time is wrong, and the expected messages name
 * the line, so adding or removing a line in a shared text shifts the numbers.
 */
using FridgeStocker.Game.Layouts;

namespace FridgeStocker.Tests.Game.Levels;

public sealed class LevelFileTests
{
    /// <summary>
    /// Three columns by two rows; the row and column limits in the expected messages come from
    /// here.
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
        var layout = LevelFile.Parse("t.txt", Baskets + "[box]\nck ck/sw+ .  # a comment\n. . .\n", s_grids);
        Assert.Equal(2, layout.BasketCounts[1]);
        // "ck/sw+" puts two kinds at column 1: a coke one wide and a sandwich pack two wide, which
        // reaches over column 2. The dots give no place.
        Assert.Equal(
            new[] { "coke 0 0 1", "coke 1 0 1", "sandwich 1 0 2" },
            layout.Places.Select(p => $"{FridgeStocker.Game.GoodsKinds.Tag(p.Kind)} {p.Column} {p.Row} {p.Width}"));
    }

    /// <summary>
    /// Two worked cases: "ck+" at column 0 also covers column 1, where the next "ck" collides with
    /// it; in column 2 of 3 a pack has no second column left.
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
}
