/*
 * Checks that goods places behind a shut door or cover can be reached neither by pointer nor by
 * keyboard. AtLayout starts a game at a chosen level layout with one kind of goods picked; the
 * tests then open the main door and, one at a time, each compartment, shutting it before the next.
 * In every state the pointer test lets Scan sweep the screen with rays, while the focus test
 * compares the places Tab offers with those that are free. A last test clicks single points on the
 * seams between covers.
 */
using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.TestKit;
using FridgeStocker.Tests.Game.Options;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Fridge;

/// <summary>What is shut stays shut: from no point of the screen does a press reach a place behind a shut door or cover.</summary>
[Collection(SceneCollection.Name)]
public sealed class ShutStaysShutTests
{
    private static readonly ScreenSize[] s_shapes =
    {
        new(1280, 720), new(800, 600), new(1920, 1080), new(720, 1280),
    };

    /// <summary>
    /// Used while a compartment is open: that sweep already repeats for each compartment, layout
    /// and kind, so one shape keeps it to a quarter of the sweeps.
    /// </summary>
    private static readonly ScreenSize[] s_oneShape = { new(1280, 720) };

    public static TheoryData<int, GoodsKind> LayoutsAndKinds()
    {
        var data = new TheoryData<int, GoodsKind>();
        // Crosses layouts 0 to 2 with each value of GoodsKind, so a kind added to the enum is
        // tested without a change here.
        for (int layout = 0; layout < 3; layout++)
        {
            foreach (var kind in Enum.GetValues<GoodsKind>())
            {
                data.Add(layout, kind);
            }
        }
        return data;
    }

    /// <summary>The game at a level layout (the tutorial already seen), the kind picked at its basket.</summary>
    internal static GameHarness AtLayout(int layout, GoodsKind? kind)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("LevelNumber", layout);
        // LevelNum runs one ahead of LevelNumber: layout 0 is stored as 0 and 1, layout 2 as 2 and
        // 3.
        prefs.SetInt("LevelNum", layout + 1);
        prefs.SetInt("FirstTime", 1);
        var g = new GameHarness(prefs: prefs).Play();
        g.Frame();
        // A null kind leaves nothing picked. Otherwise a failed pick must stop the test here,
        // because the later checks that nothing was stowed would pass with no kind selected.
        if (kind is { } k)
        {
            g.Click(BasketOf(k));
            g.Advance(0.5);
            Assert.True(GoodsKinds.IsExclusivelySelected(k), $"{k} is not picked");
        }
        return g;
    }

    internal static string BasketOf(GoodsKind kind) => "Basket " + GoodsKinds.Tag(kind);

    [Theory]
    [MemberData(nameof(LayoutsAndKinds))]
    public void No_point_of_any_window_shape_presses_a_place_behind_a_shut_door_or_cover(int layout, GoodsKind kind)
    {
        var g = AtLayout(layout, kind);
        var faults = new List<string>();
        // With the main door shut every place counts as hidden, so any hit is a fault.
        Scan(g, "main door shut", _ => true, s_shapes, faults);

        g.Click(FridgePlay.MainDoor);
        g.Advance(1);
        // Were the door still shut, the next sweep would only repeat the previous one.
        Assert.True(FridgeCompartments.DoorOpen());
        Scan(g, "every compartment shut", _ => true, s_shapes, faults);

        // one open at a time: no other compartment's places take presses through it
        foreach (var name in FridgePlay.Compartments)
        {
            g.Click(name);
            g.Advance(1);
            Assert.True(FridgePlay.IsOpen(name) && FridgePlay.OpenCount() == 1, $"{name} did not open alone");
            // Places of the open compartment may be hit; only those standing in another
            // compartment's opening are faults. This relies on the check above that no second
            // compartment is open.
            Scan(g, name + " open", item => PressScan.CompartmentOf(item) != name, s_oneShape, faults);
            g.ClickUi("BoxOffBtn");
            g.Advance(1);
        }
        // Faults are gathered over all states and asserted once, so a failure message lists each
        // of them. The sweeps only cast rays; the counter below checks that the real clicks on
        // door and covers stowed nothing.
        Assert.True(faults.Count == 0, $"layout {layout + 1}, {kind}: " + string.Join("; ", faults));
        Assert.Equal(0, GoodsKinds.Counter(kind));
        Assert.Empty(g.Errors);
    }

    /// <summary>
    /// Sweeps each shape at about two pixels of a 720-line window (a seam is five or six there), and notes the
    /// points from which a press reaches a hidden place: how many, and the first in window pixels from the top-left.
    /// </summary>
    private static void Scan(GameHarness g, string state, Func<PlacedItem, bool> hidden, ScreenSize[] shapes, List<string> faults)
    {
        // The game's own screen is put back after the sweeps, since the caller goes on clicking in
        // the same game.
        var saved = g.Engine.Screen;
        foreach (var shape in shapes)
        {
            g.Engine.Screen = shape;
            // A 720-line window gets the minimum step of 2 pixels, as 720 / 400 is below it; a
            // 1280-line window gets a coarser one.
            var found = PressScan.Reaching(g.Engine, hidden, Math.Max(2, shape.Height / 400));
            if (found.Count > 0)
            {
                var (p, place) = found[0];
                // Sweep points count y from the bottom, so it is turned over for the message: 200
                // in a 720-line window prints as 520.
                faults.Add($"{state} at {shape.Width}x{shape.Height}: {found.Count} points, e.g. ({p.X:0},{shape.Height - p.Y:0}) reaches '{place}'");
            }
        }
        g.Engine.Screen = saved;
    }

    [Theory]
    [MemberData(nameof(LayoutsAndKinds))]
    public void The_keyboard_focus_offers_no_place_behind_a_shut_door_or_cover_and_every_free_one_of_an_open_compartment(int layout, GoodsKind kind)
    {
        var r = new FocusRig(AtLayout(layout, kind));
        AssertNoPlaceInRound(r, "main door shut");
        r.G.Click(FridgePlay.MainDoor);
        r.G.Advance(1);
        AssertNoPlaceInRound(r, "every compartment shut");

        // The index c is compared with PlacedItem.Compartment below, so the order of
        // FridgePlay.Compartments must match that numbering.
        for (int c = 0; c < FridgePlay.Compartments.Length; c++)
        {
            string name = FridgePlay.Compartments[c];
            r.G.Click(name);
            r.G.Advance(1);
            r.Tap(Key.Tab);
            var offered = new SortedSet<string>();
            foreach (var target in r.Focus.Targets)
            {
                // Targets that carry no PlacedItem are passed over; they are not what this test
                // judges.
                if (target.Object.GetComponent<PlacedItem>() is { } item)
                {
                    Assert.True(item.Compartment == c, $"layout {layout + 1}, {kind}, {name} open: the focus offers '{item.Owner.Name}'");
                    offered.Add(item.Owner.Name);
                }
            }
            // The expected set is built from the scene, not from the focus: places of this
            // compartment that take focus and have a live collider. Comparing whole sets fails on
            // a free place left out as well as on one wrongly offered.
            var free = new SortedSet<string>();
            foreach (var item in PressScan.Places(r.G.Engine))
            {
                if (item.Compartment == c && item.TakesFocus && item.GetComponent<BoxCollider>()!.IsLive)
                {
                    free.Add(item.Owner.Name);
                }
            }
            Assert.True(free.SetEquals(offered), $"layout {layout + 1}, {kind}, {name} open: offered {string.Join(", ", offered)}; free {string.Join(", ", free)}");
            r.G.ClickUi("BoxOffBtn");
            r.G.Advance(1);
        }
        Assert.Empty(r.G.Errors);
    }

    private static void AssertNoPlaceInRound(FocusRig r, string state)
    {
        foreach (var name in r.TabRound())
        {
            Assert.True(r.G.Find(name).GetComponent<PlacedItem>() is null, $"{state}: Tab lands on '{name}'");
        }
    }

    // Seams where a click once stowed through shut covers, in window pixels from the top-left of 1280x720.
    [Theory]
    [InlineData(1, GoodsKind.Strawbery, 536, 402)]
    [InlineData(0, GoodsKind.Sandwich, 598, 461)]
    public void A_click_on_the_seam_between_shut_covers_stows_nothing(int layout, GoodsKind kind, int x, int y)
    {
        var g = AtLayout(layout, kind);
        g.Click(FridgePlay.MainDoor);
        g.Advance(1);
        // The rows give y from the top and ClickAt wants it from the bottom, so 402 becomes 318
        // and 461 becomes 259.
        g.Scenes.ClickAt(new Vector2(x, 720 - y));
        g.Advance(1);
        Assert.Equal(0, GoodsKinds.Counter(kind));
        // Stowing an item plays "heavy", so silence confirms the counter.
        Assert.Equal(0, g.Audio.CountOf("heavy"));
        Assert.Empty(g.Errors);
    }
}
