/*
 * Checks what GameView reports about an engine's running attempt: when there is one at all,
 * whether its values follow the clicks, and what reading it costs. Attempt takes an engine and
 * gives a nullable value, so each test plays to a known state, asks, and unwraps the answer. The
 * game keeps its objects in static instances shared by all engines, so several tests leave stale
 * or foreign objects there on purpose and expect null. Compartments and goods kinds are addressed
 * by index, and the tests pin that order too.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Scenes;
using FridgeStocker.Tests.Game.Fridge;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.View;

/// <summary>
/// The view of the running attempt that the renderers, the motion layer, the built-in player and the fuzzer
/// read: it answers for the asking engine's live attempt only, follows the fridge as it is played, and never
/// hands back what an unloaded scene or another engine left in the static instances.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class GameViewTests
{
    [Fact]
    public void Nothing_is_reported_to_an_engine_without_a_live_attempt_of_its_own()
    {
        // another engine's attempt in play fills every static instance
        var other = new GameHarness(Language.English).Play();
        Assert.NotNull(GameView.Attempt(other.Engine));
        Assert.Equal(Language.English, GameView.InterfaceLanguage(other.Engine));

        // The statics are filled by the other engine at this point, so null here comes from a
        // check of who owns them, not from finding them empty.
        var bare = new SceneHarness();
        Assert.Null(GameView.Attempt(bare.Engine));
        Assert.Null(GameView.InterfaceLanguage(bare.Engine));

        var menu = new GameHarness(Language.Chinese);
        // A few frames let the menu settle. It has a language manager but no fridge, so the
        // language is known while the attempt stays null.
        menu.Frame(3);
        Assert.Null(GameView.Attempt(menu.Engine));
        Assert.Equal(Language.Chinese, GameView.InterfaceLanguage(menu.Engine));
        // the newest manager is the menu's: the first engine's language is no longer known
        Assert.Null(GameView.InterfaceLanguage(other.Engine));
        Assert.False(bare.Engine.IsLive(null));
    }

    [Fact]
    public void A_played_level_is_reported_as_it_stands_door_compartments_selected_kind_baskets_and_places()
    {
        var g = new GameHarness().Play();
        var attempt = GameView.Attempt(g.Engine) ?? throw new InvalidOperationException("no attempt in the game scene");

        Assert.Same(g.Find(FridgePlay.MainDoor), attempt.Door);
        Assert.False(attempt.DoorOpen);
        Assert.Equal(0, attempt.LevelNumber);
        // At the start nothing is open or stowed, and -1 stands for no kind selected, since 0 is a
        // valid kind.
        Assert.Equal((0, 0, -1, 0), (attempt.OpenCount, attempt.OpenMask, attempt.SelectedKind, attempt.StowedTotal));
        // Name, IndexOf and Compartment must agree on one order, because the same index is also
        // the bit number in OpenMask. Reordering the compartments changes the meaning of every
        // mask.
        for (int i = 0; i < FridgeCompartments.Count; i++)
        {
            Assert.Equal(FridgePlay.Compartments[i], FridgeCompartments.Name(i));
            Assert.Equal(i, FridgeCompartments.IndexOf(FridgePlay.Compartments[i]));
            Assert.Same(g.Find(FridgePlay.Compartments[i]), attempt.Compartment(i));
        }
        // The door is not a compartment, and an unknown name gives -1 rather than an exception.
        Assert.Equal(-1, FridgeCompartments.IndexOf("Main Door"));
        for (int k = 0; k < GoodsKinds.Count; k++)
        {
            var kind = (GoodsKind)k;
            var basket = g.Find("Basket " + GoodsKinds.Tag(kind));
            Assert.Same(basket, attempt.Basket(kind));
            // One child of each basket is not counted as goods, so the total is one less than the
            // child count.
            Assert.Equal(basket.ChildCount - 1, attempt.Total(kind));
        }
        var goods = attempt.Goods ?? throw new InvalidOperationException("no places in the shown layout");
        Assert.Same(goods, g.Find("coke topbox r0c0").Parent);

        // Each opening click is followed by a second of game time before the next click, so the
        // door and then the compartment can finish opening.
        g.Click(FridgePlay.MainDoor);
        g.Advance(1.0);
        g.Click("midbox1");
        g.Advance(1.0);
        g.Click("Basket cococream");
        attempt = GameView.Attempt(g.Engine)!.Value;
        Assert.True(attempt.DoorOpen);
        // midbox1 has index 2, so the mask is 1 << 2 = 4 while the count is 1. IsOpen(2) below
        // reads the same bit.
        Assert.Equal((1, 1 << 2, (int)GoodsKind.CocoCream), (attempt.OpenCount, attempt.OpenMask, attempt.SelectedKind));
        Assert.True(attempt.IsOpen(2) && !attempt.IsOpen(0));
        Assert.True(attempt.BoxOffBtn.ActiveInHierarchy);

        // Clicking a place stows one piece of the selected kind. Selecting coke afterwards changes
        // only the selection: its counter stays 0 and the total stays 1.
        g.Click("cococream midbox1 r0c0");
        g.Click("Basket coke");
        attempt = GameView.Attempt(g.Engine)!.Value;
        Assert.Equal((1, 1, 0), (attempt.Counter(GoodsKind.CocoCream), attempt.StowedTotal, attempt.Counter(GoodsKind.Coke)));
        Assert.Equal((int)GoodsKind.Coke, attempt.SelectedKind);

        // The button closes what is open, clearing count and mask together, and then hides, as
        // nothing is left to close.
        g.ClickUi("BoxOffBtn");
        attempt = GameView.Attempt(g.Engine)!.Value;
        Assert.Equal((0, 0), (attempt.OpenCount, attempt.OpenMask));
        Assert.False(attempt.BoxOffBtn.ActiveInHierarchy);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void After_a_scene_load_the_old_attempt_is_never_reported()
    {
        var g = new GameHarness().Play();
        g.Click(FridgePlay.MainDoor);
        g.Advance(1.0);
        // Kept across the load on purpose, to compare its objects with those of the new attempt.
        var old = GameView.Attempt(g.Engine)!.Value;
        Assert.True(old.DoorOpen);

        // The new attempt takes two frames to appear. After the first the view must answer null
        // rather than pair the new fridge with the old baskets; after the second it is complete.
        g.Engine.Scenes.Load(GameScenes.GameIndex);
        g.Frame();
        // the new fridge is built but its layout not yet shown: the baskets left are the old scene's, and dead
        Assert.Null(GameView.Attempt(g.Engine));
        g.Frame();
        var fresh = GameView.Attempt(g.Engine)!.Value;
        Assert.NotSame(old.Door, fresh.Door);
        Assert.False(SceneObject.Exists(old.Door));
        Assert.False(fresh.DoorOpen);
        Assert.NotSame(old.Basket(GoodsKind.Coke), fresh.Basket(GoodsKind.Coke));
        // a view kept from before the load still reads its own, dead attempt, never the new one's objects
        Assert.True(old.DoorOpen);
        Assert.False(SceneObject.Exists(old.Compartment(0)) || SceneObject.Exists(old.Basket(GoodsKind.Coke)));

        g.Engine.Scenes.Load(GameScenes.MenuIndex);
        // Asked in each of the first frames after the load, since the statics may still point at
        // the fridge that was just unloaded.
        for (int i = 0; i < 5; i++)
        {
            g.Frame();
            Assert.Null(GameView.Attempt(g.Engine));
        }
        Assert.Equal(Language.English, GameView.InterfaceLanguage(g.Engine));
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void Asking_for_the_view_and_reading_it_every_frame_allocates_nothing()
    {
        var g = new GameHarness().Play();
        g.Click(FridgePlay.MainDoor);
        g.Advance(1.0);
        // One read before measuring, so that allocations of first use, such as compiling and
        // static set-up, are not counted.
        long sum = Read(g.Engine);

        // Counts the allocations of this thread alone, so work on other threads cannot disturb the
        // result. Over 1000 rounds even one small object a read would show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            sum += Read(g.Engine);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Using the sum keeps the reads from being dropped as dead code, and a non-zero value
        // shows that they returned something.
        Assert.NotEqual(0, sum);
    }

    /// <summary>
    /// Folds the view's values into one number without boxing, strings or collections, so that any
    /// allocation measured comes from the view. It needs a live attempt, as unwrapping null throws.
    /// </summary>
    private static long Read(GameEngine engine)
    {
        var attempt = GameView.Attempt(engine)!.Value;
        long s = attempt.OpenMask + attempt.OpenCount + attempt.SelectedKind + attempt.StowedTotal + attempt.Accuracy
            + (attempt.DoorOpen ? 1 : 0) + (attempt.LevelComp.ActiveInHierarchy ? 1 : 0) + (attempt.LevelFail.ActiveInHierarchy ? 1 : 0)
            + (attempt.BoxOffBtn.ActiveInHierarchy ? 1 : 0) + attempt.Counter(GoodsKind.Coke) + attempt.Total(GoodsKind.Coke)
            + attempt.Door.ChildCount + attempt.Basket(GoodsKind.Coke).ChildCount + attempt.Compartment(3).ChildCount;
        // The fallback only turns the nullable language into a plain value that can be added.
        return s + (int)(GameView.InterfaceLanguage(engine) ?? Language.Chinese);
    }
}
