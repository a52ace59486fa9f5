/*
 * Checks the badges and notes that lead the player to a shelf by comparing the running game with
 * LevelPlay, a model built from the same level files. Level starts a game at a given level,
 * Expected asks the model which compartments can still take a kind, and Marked reads the badge in
 * the scene. Tests that stow goods and then consult Expected must press in the game and call Stow
 * on the model for the same place, or the two drift apart. Further tests cover the refusal of a
 * second compartment and the freezer's note.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Layouts;
using FridgeStocker.Game.Scenes;
using FridgeStocker.Tests.Game.Layouts;
using FridgeStocker.Tests.Game.Fridge;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Guidance;

/// <summary>
/// Guidance to the right shelf, checked against the level files: with a kind picked, exactly the closed
/// compartments that hold a free place of that kind carry its badge, the shut main door does while any does,
/// and an open compartment without one says so.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class ShelfGuidanceTests
{
    private static readonly IReadOnlyList<LevelLayout> s_levels = GameScenes.ParseLevels(LevelTexts.Read());

    /// <summary>
    /// The index counts from zero, so Level(0) plays level 1 and pairs with s_levels[0]. The
    /// preferences are filled before the harness receives them and starts the game.
    /// </summary>
    private static GameHarness Level(int index)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("FirstTime", 1);
        prefs.SetInt("LevelNumber", index);
        return new GameHarness(prefs: prefs).Play();
    }

    /// <summary>The compartments where the level file leaves a place the kind can take, given what is stowed.</summary>
    private static HashSet<string> Expected(LevelLayout layout, LevelPlay play, GoodsKind kind)
    {
        var set = new HashSet<string>();
        for (int i = 0; i < layout.Places.Count; i++)
        {
            // The kind alone is not enough: CanStow also depends on what the model has stowed so
            // far. The set keeps a compartment once, however many of its places are free.
            if (layout.Places[i].Kind == kind && play.CanStow(i))
            {
                set.Add(layout.Places[i].Compartment);
            }
        }
        return set;
    }

    private static bool Marked(GameHarness g, string compartment) => g.Find("Mark " + compartment).ActiveSelf;

    public static TheoryData<int, GoodsKind> LevelsAndKinds()
    {
        // Three levels with six kinds each make 18 cases.
        var data = new TheoryData<int, GoodsKind>();
        for (int level = 0; level < 3; level++)
        {
            foreach (var kind in Enum.GetValues<GoodsKind>())
            {
                data.Add(level, kind);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndKinds))]
    public void The_badges_mark_exactly_the_compartments_with_a_free_place_for_the_picked_kind(int level, GoodsKind kind)
    {
        var g = Level(level);
        var layout = s_levels[level];
        var expected = Expected(layout, new LevelPlay(layout), kind);

        // nothing picked: no guidance
        g.Frame();
        Assert.All(FridgePlay.Compartments, c => Assert.False(Marked(g, c), c));
        Assert.False(g.Find("Mark Main Door").ActiveSelf);

        // picked with the door shut: the door is marked too
        g.Click("Basket " + GoodsKinds.Tag(kind));
        g.Frame();
        // The shut door hides the compartments, so it is marked exactly when at least one of them
        // is.
        Assert.Equal(expected.Count > 0, g.Find("Mark Main Door").ActiveSelf);
        foreach (var c in FridgePlay.Compartments)
        {
            // Comparing the two booleans catches both faults, a missing badge and a stray one.
            Assert.True(expected.Contains(c) == Marked(g, c), $"level {level + 1}, {kind}, door shut: {c} marked {Marked(g, c)}");
        }

        g.Click("Main Door");
        g.Advance(1.0);
        // Once open, the door loses its badge even though compartments behind it may still be
        // marked.
        Assert.False(g.Find("Mark Main Door").ActiveSelf);
        foreach (var c in FridgePlay.Compartments)
        {
            Assert.True(expected.Contains(c) == Marked(g, c), $"level {level + 1}, {kind}: {c} marked {Marked(g, c)}");
        }

        // an open compartment: its badge goes (its hints show), and one without a place says so
        foreach (var c in new[] { "midbox3", "bottombox1" })
        {
            // The second round must close midbox3 first, since an open compartment refuses a press
            // on another.
            if (g.Find("BoxOffBtn").ActiveSelf)
            {
                g.ClickUi("BoxOffBtn");
            }
            g.Click(c);
            g.Advance(1.0);
            Assert.False(Marked(g, c));
            // The note is the exact opposite of the expectation: it shows if the kind has no place
            // here and stays away if it has one.
            Assert.True(!expected.Contains(c) == g.Find("No Place " + c).ActiveSelf, $"level {level + 1}, {kind}: {c} open, note {g.Find("No Place " + c).ActiveSelf}");
        }
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void A_kind_that_has_stowed_its_whole_basket_leads_nowhere()
    {
        // level 1: five sandwiches in a basket of five, six places in bottombox1
        var g = Level(0);
        g.Click("Main Door");
        g.Advance(1.0);
        g.Click("bottombox1");
        g.Advance(1.0);
        g.Click("Basket sandwich");
        g.Frame();
        // The basket is full and the shelf has room, so the open compartment has nothing to report
        // yet.
        Assert.False(g.Find("No Place bottombox1").ActiveSelf);
        var layout = s_levels[0];
        var play = new LevelPlay(layout);
        // The indices are fixed in a list before Stow starts to change the model they come from.
        var places = play.Where(p => p.Kind == GoodsKind.Sandwich).ToList();
        for (int n = 0; n < 5; n++)
        {
            var p = layout.Places[places[n]];
            g.Click($"sandwich bottombox1 r{p.Row}c{p.Column}");
            // Repeats the press in the model, so that Expected below judges the same state as the
            // game shows.
            play.Stow(places[n]);
        }
        g.Frame();
        Assert.Equal(5, basketSandwich._basketSandwich.countSandwich);
        // One of the six places is still free, yet nothing is expected: the model also counts the
        // five sandwiches the basket held.
        Assert.Empty(Expected(layout, play, GoodsKind.Sandwich));
        var note = g.Find("No Place bottombox1");
        Assert.True(note.ActiveSelf);
        // it says why: the basket is used up, not that the shelf lacks room
        Assert.False(note.GetChild(0).ActiveSelf);
        Assert.True(note.GetChild(1).ActiveSelf);
        Assert.All(FridgePlay.Compartments, c => Assert.False(Marked(g, c), c));
    }

    [Fact]
    public void Goods_of_another_kind_stowed_over_a_shared_place_take_it_off_the_guidance()
    {
        // level 2, midbox2: sandwiches, and a strawberry double pack over the first two columns
        var g = Level(1);
        var layout = s_levels[1];
        var play = new LevelPlay(layout);
        g.Click("Main Door");
        g.Advance(1.0);
        g.Click("midbox2");
        g.Advance(1.0);
        g.Click("Basket strawbery");
        g.Frame();
        // Confirms the starting point: midbox2 can take strawberries now, so the change found
        // later is due to the sandwiches alone.
        Assert.Contains("midbox2", Expected(layout, play, GoodsKind.Strawbery));
        Assert.False(g.Find("No Place midbox2").ActiveSelf);

        g.Click("Basket sandwich");
        // Fills every sandwich place of midbox2, including those in the columns the strawberry
        // pack would need.
        foreach (int i in play.Where(p => p.Kind == GoodsKind.Sandwich && p.Compartment == "midbox2").ToList())
        {
            var p = layout.Places[i];
            g.Click($"sandwich midbox2 r{p.Row}c{p.Column}");
            play.Stow(i);
        }
        // Guidance follows the picked kind, so strawberry has to be picked again before its note
        // and badges can be read.
        g.Click("Basket strawbery");
        g.Frame();
        var expected = Expected(layout, play, GoodsKind.Strawbery);
        Assert.DoesNotContain("midbox2", expected);
        Assert.True(g.Find("No Place midbox2").ActiveSelf, "the open shelf whose packs the sandwiches cover says it has no place");
        foreach (var c in FridgePlay.Compartments)
        {
            // midbox2 is open and has already answered through its note; the badges speak for the
            // closed compartments.
            if (c != "midbox2")
            {
                Assert.True(expected.Contains(c) == Marked(g, c), $"{c} marked {Marked(g, c)}");
            }
        }
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void A_press_that_an_open_compartment_refuses_gets_the_close_button_pulsing_and_a_caption()
    {
        var g = Level(0);
        g.Click("Main Door");
        g.Advance(1.0);
        g.Click("midbox2");
        g.Advance(1.0);
        var refusal = g.Find("Refusal");
        var close = g.Find("BoxOffBtn").GetComponent<UIRect>()!;
        // The size at rest, taken before the refusal, is the measure for both the pulse and the
        // return to normal.
        var size = close.Size;
        Assert.False(refusal.ActiveSelf);

        g.Click("topbox");
        // istopbox tells whether the press was taken: it stays false here and turns true for the
        // accepted press at the end.
        Assert.False(topbox._topbox.istopbox);
        Assert.True(refusal.ActiveSelf);
        bool grew = false;
        for (int f = 0; f < 20; f++)
        {
            g.Frame();
            // The button swells and shrinks, so a single frame could miss it. Any of the 20 frames
            // with more than one unit of growth is enough.
            grew |= close.Size.X > size.X + 1f;
        }
        Assert.True(grew, "the close button did not pulse");
        // The 20 frames above have already used part of the refusal time, so waiting its full
        // length again surely passes the end.
        g.Advance(ShelfGuide.RefusalSeconds);
        Assert.False(refusal.ActiveSelf);
        Assert.Equal(size, close.Size);

        // an accepted press says nothing
        g.ClickUi("BoxOffBtn");
        // No time is advanced after closing midbox2: the next compartment must accept a press at
        // once.
        g.Click("topbox");
        Assert.True(topbox._topbox.istopbox);
        Assert.False(refusal.ActiveSelf);
    }

    [Fact]
    public void The_freezer_says_what_its_trays_are_while_its_door_is_open()
    {
        var g = Level(0);
        var note = g.Find("Freezer Note");
        g.Frame();
        Assert.False(note.ActiveSelf);
        g.Click("Freezer Door");
        g.Frame();
        Assert.True(note.ActiveSelf);
        // Gives the door a second of game time between the press that opens it and the one that
        // closes it.
        g.Advance(1.0);
        g.Click("Freezer Door");
        g.Frame();
        Assert.False(note.ActiveSelf);
    }
}
