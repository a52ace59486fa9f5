/*
 * Plays the game into six situations on seven window shapes and checks that the feedback messages
 * cover nothing the player needs. Each case sets preferences and screen size, starts the game and
 * lets PlayInto press its way to one message. Shown then collects the rectangles of the visible
 * messages, and Play those of the fridge, baskets, labels, badges and buttons. The test compares
 * them pair by pair with Overlap. Basket counts live in static objects that the game and the tests
 * share, and the xUnit collection keeps its tests from running side by side.
 */
using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Layouts;
using FridgeStocker.Game.Scenes;
using FridgeStocker.Tests.Game.Fridge;
using FridgeStocker.Tests.Game.Layouts;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Guidance;

/// <summary>
/// The feedback messages stand beside the fridge, never on the play: played into each message on several window
/// shapes, every message on screen is clear of the fridge's front (its compartments), of every badge shown, of
/// every basket (lifted or not) and its label, and of the other messages and buttons there.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class MessagePlacementTests
{
    /// <summary>
    /// Indexed from zero like the LevelNumber preference, so s_levels[0] is level 1 and s_levels[2]
    /// is level 3.
    /// </summary>
    private static readonly IReadOnlyList<LevelLayout> s_levels = GameScenes.ParseLevels(LevelTexts.Read());

    /// <summary>
    /// Names as the scene knows them. Shown adds one "No Place" note per compartment to these, so a
    /// new message must be listed here to be checked.
    /// </summary>
    private static readonly string[] s_messages = ["Dead End", "Freezer Note", "Refusal", "Goal Warning", "Goal Ready"];

    /// <summary>
    /// Each value selects a course of presses in PlayInto. Cases picks up a new value by itself,
    /// but without a branch in PlayInto it would run the sandwich path and expect the empty-basket
    /// note.
    /// </summary>
    public enum Scene
    {
        NoPlace,
        BasketEmpty,
        AllStowed,
        Freezer,
        Refused,
        DeadEnd,
    }

    public static TheoryData<Scene, int, int> Cases()
    {
        var data = new TheoryData<Scene, int, int>();
        (int, int)[] shapes = [(1280, 720), (800, 600), (1024, 768), (960, 540), (1280, 800), (2560, 1080), (720, 1280)];
        // Six scenes on seven shapes make 42 cases.
        foreach (var scene in Enum.GetValues<Scene>())
        {
            foreach (var (w, h) in shapes)
            {
                data.Add(scene, w, h);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_message_shown_stands_clear_of_the_play(Scene scene, int width, int height)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("FirstTime", 1);
        // The dead end needs the third level, so its index here must agree with the s_levels[2]
        // that DeadEnd reads its places from. The other scenes play level 1.
        prefs.SetInt("LevelNumber", scene == Scene.DeadEnd ? 2 : 0);
        var g = new GameHarness(prefs: prefs);
        g.Engine.Screen = new ScreenSize(width, height);
        g.Play();
        string expected = PlayInto(g, scene);
        g.Frame(2);

        var screen = g.Engine.Screen;
        var shown = Shown(g);
        // Without this check a message that failed to appear would leave nothing to compare, and
        // the loops below would pass without testing it.
        Assert.True(shown.Exists(m => m.Name == expected), $"{scene} on {width}x{height}: '{expected}' does not show");
        var play = Play(g);
        for (int i = 0; i < shown.Count; i++)
        {
            var (name, rect) = shown[i];
            // No slack is given: a message may touch the window's edge but not pass it by a
            // fraction of a pixel.
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.X + rect.Width <= screen.Width && rect.Y + rect.Height <= screen.Height,
                $"{scene} on {width}x{height}: '{name}' {rect} leaves the screen");
            foreach (var (what, r) in play)
            {
                Assert.False(Overlap(rect, r), $"{scene} on {width}x{height}: '{name}' {rect} covers {what} {r}");
            }
            // Starting at i + 1 compares each pair once and never a message with itself.
            for (int j = i + 1; j < shown.Count; j++)
            {
                Assert.False(Overlap(rect, shown[j].Rect), $"{scene} on {width}x{height}: '{name}' {rect} and '{shown[j].Name}' {shown[j].Rect} overlap");
            }
        }
        Assert.Empty(g.Errors);
    }

    /// <summary>Plays into the scene's message and returns its name.</summary>
    private static string PlayInto(GameHarness g, Scene scene)
    {
        // Three scenes return from the switch; NoPlace, BasketEmpty and AllStowed go on to the
        // sandwich path below it.
        switch (scene)
        {
            case Scene.Freezer:
                g.Click("Freezer Door");
                return "Freezer Note";
            case Scene.Refused:
                g.Click("Main Door");
                g.Advance(1.0);
                g.Click("midbox2");
                g.Advance(1.0);
                // midbox2 is still open, so this press on another compartment is turned down,
                // which brings up the caption.
                g.Click("topbox");
                return "Refusal";
            case Scene.DeadEnd:
                return DeadEnd(g);
        }
        // level 1: sandwiches go in bottombox1 only; midbox2 holds none
        g.Click("Main Door");
        g.Advance(1.0);
        // With midbox2 open, picking the sandwich basket is enough to raise the note. With
        // bottombox1 open, the basket has to be emptied first.
        g.Click(scene == Scene.NoPlace ? "midbox2" : "bottombox1");
        g.Advance(1.0);
        g.Click("Basket sandwich");
        if (scene == Scene.NoPlace)
        {
            return "No Place midbox2";
        }
        var layout = s_levels[0];
        var play = new LevelPlay(layout);
        // Where yields indices into layout.Places, not places. Five is the whole sandwich basket,
        // while bottombox1 has six places, so the note that follows comes from the empty basket
        // and not from a full shelf.
        foreach (int i in play.Where(p => p.Kind == GoodsKind.Sandwich).Take(5).ToList())
        {
            var p = layout.Places[i];
            g.Click($"sandwich bottombox1 r{p.Row}c{p.Column}");
        }
        Assert.Equal(5, basketSandwich._basketSandwich.countSandwich);
        if (scene == Scene.AllStowed)
        {
            // the other baskets used up as well
            basketCocoCream._basketCocoCream.countCoco = basketCocoCream._basketCocoCream.totalCoco;
            basketCoke._basketCoke.countCoke = basketCoke._basketCoke.totalCoke;
            basketEnergyDrink._basketEnergyDrink.countDrink = basketEnergyDrink._basketEnergyDrink.totalDrink;
            basketIceCream._basketIceCream.countIceCream = basketIceCream._basketIceCream.totalIceCream;
            basketStrawbery._basketStrawbery.countStrawbery = basketStrawbery._basketStrawbery.totalStrawbery;
            // The counts above were written straight into the baskets without a press, so frames
            // must run before the note and the goal can react to them.
            g.Frame(2);
            Assert.True(g.Find("No Place bottombox1").GetChild(2).ActiveSelf, "the note does not say all is stowed");
            Assert.True(g.Find("Goal Ready").ActiveSelf);
        }
        else
        {
            g.Frame();
            // The note's children are alternative texts: child 1 says the basket is used up, child
            // 2 that everything is stowed.
            Assert.True(g.Find("No Place bottombox1").GetChild(1).ActiveSelf, "the note does not say the basket is empty");
        }
        return "No Place bottombox1";
    }

    // level 3: six strawberries, then coke packs over the strawberries' last places
    private static string DeadEnd(GameHarness g)
    {
        var layout = s_levels[2];
        var play = new LevelPlay(layout);
        g.Click("Main Door");
        g.Advance(1.0);
        g.Click("bottombox3");
        g.Advance(1.0);
        g.Click("Basket strawbery");
        foreach (int i in play.Where(p => p.Kind == GoodsKind.Strawbery && p.Compartment == "bottombox3").Take(6).ToList())
        {
            var p = layout.Places[i];
            g.Click($"strawbery bottombox3 r{p.Row}c{p.Column}");
        }
        // An open compartment refuses presses on the others, so bottombox3 must be closed before
        // midbox3 can open.
        g.ClickUi("BoxOffBtn");
        g.Advance(1.0);
        g.Click("midbox3");
        g.Advance(1.0);
        g.Click("Basket coke");
        foreach (int i in play.Where(p => p.Kind == GoodsKind.Coke && p.Compartment == "midbox3" && p.Width == 2).ToList())
        {
            var p = layout.Places[i];
            string name = $"coke midbox3 r{p.Row}c{p.Column}";
            // A double-width place may carry a plain name or one ending in " pack". For row 1,
            // column 0 the plain "coke midbox3 r1c0" is tried first, inactive objects included,
            // and the suffix is added only if that finds nothing.
            g.Click(g.Engine.Find(name, includeInactive: true) is null ? name + " pack" : name);
        }
        return "Dead End";
    }

    private static List<(string Name, RectF Rect)> Shown(GameHarness g)
    {
        var screen = g.Engine.Screen;
        var list = new List<(string, RectF)>();
        var names = new List<string>(s_messages);
        foreach (var c in FridgePlay.Compartments)
        {
            names.Add("No Place " + c);
        }
        foreach (var name in names)
        {
            var o = g.Find(name);
            // ActiveInHierarchy also rules out a message that is switched on under a hidden
            // parent, which takes up no room on screen.
            if (o.ActiveInHierarchy)
            {
                list.Add((name, o.GetComponent<UIRect>()!.ScreenRect(screen)));
            }
        }
        return list;
    }

    /// <summary>What a message must never cover, in interface pixels from the top left.</summary>
    private static List<(string What, RectF Rect)> Play(GameHarness g)
    {
        var screen = g.Engine.Screen;
        var camera = g.Engine.MainCamera!;
        // Both corners have the same Z, so the front is projected as a flat sheet just off the
        // door plane, not as a box with depth.
        var list = new List<(string, RectF)>
        {
            ("the fridge's front", Project(camera, screen,
                new Vector3(-FridgeLayout.HalfWidth, 0f, FridgeLayout.DoorZ + 0.08f), new Vector3(FridgeLayout.HalfWidth, FridgeLayout.Height, FridgeLayout.DoorZ + 0.08f))),
        };
        foreach (var c in FridgePlay.Compartments)
        {
            var b = g.Find(c).GetComponent<BoxCollider>()!.WorldBounds;
            list.Add(("compartment " + c, Project(camera, screen, b.Min, b.Max)));
        }
        foreach (var kind in Enum.GetValues<GoodsKind>())
        {
            var basket = g.Find("Basket " + GoodsKinds.Tag(kind));
            var b = basket.GetComponent<BoxCollider>()!.WorldBounds;
            // as it stands, and lifted by half a unit as a press lifts it
            list.Add(("basket " + kind, Project(camera, screen, b.Min, b.Max + new Vector3(0f, 0.5f, 0f))));
            // A picked basket is already lifted when it is measured, so its resting place lies
            // half a unit below. Together the two rectangles cover both positions, whichever one
            // it is in now.
            list.Add(("basket " + kind + " lowered", Project(camera, screen, b.Min - new Vector3(0f, 0.5f, 0f), b.Max)));
            list.Add(("the label of " + kind, g.Find("Count " + GoodsKinds.Tag(kind)).GetComponent<UIRect>()!.ScreenRect(screen)));
        }
        // The main door carries a badge of its own but is not among the compartments, hence the
        // Append.
        foreach (var c in FridgePlay.Compartments.Append("Main Door"))
        {
            var mark = g.Find("Mark " + c);
            if (mark.ActiveInHierarchy)
            {
                list.Add(("the badge on " + c, mark.GetComponent<UIRect>()!.ScreenRect(screen)));
            }
        }
        foreach (var button in new[] { "BoxOffBtn", "NextLevelBtn" })
        {
            var o = g.Find(button);
            if (o.ActiveInHierarchy)
            {
                list.Add((button, o.GetComponent<UIRect>()!.ScreenRect(screen)));
            }
        }
        return list;
    }

    /// <summary>The screen rectangle (from the top left) of a world box.</summary>
    private static RectF Project(Camera camera, ScreenSize screen, Vector3 min, Vector3 max)
    {
        // The bounds start inside out, so the first corner replaces all four of them.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            // The three bits of i choose minimum or maximum on each axis: i = 5 (binary 101) gives
            // max X, min Y, max Z. All eight corners are needed because perspective can make any
            // of them the outermost.
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = camera.WorldToScreenPoint(corner);
            // The camera counts Y upwards from the bottom and RectF downwards from the top: on a
            // 720 pixel high screen, 700 becomes 20.
            float y = screen.Height - p.Y;
            x0 = MathF.Min(x0, p.X);
            x1 = MathF.Max(x1, p.X);
            y0 = MathF.Min(y0, y);
            y1 = MathF.Max(y1, y);
        }
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one from 0
    /// to 10 and one starting at 10 are apart.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
