/*
 * Checks how a basket's counter and total drive what it shows. In each frame in which its kind is
 * selected, the basket hides the child whose index is the counter, and once the counter equals the
 * total it starts a two-second run that keeps isEmpty set. Child 0 is the basket itself, so the
 * total is the child count less one. The real-scene tests open a box, select the kind and tap
 * places in that order, while BasketRowScene supplies child counts that the real levels do not
 * have.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Goods;

/// <summary>What a basket shows of its stock: the goods models it hides, its total and its empty animation.</summary>
[Collection(SceneCollection.Name)]
public sealed class BasketStockTests
{
    /// <summary>
    /// Places in the top box, tapped from the first on, so that box must be open and coke selected
    /// before they are used.
    /// </summary>
    private static readonly string[] s_cokePlaces =
    {
        "coke topbox r0c0", "coke topbox r0c1", "coke topbox r0c2", "coke topbox r0c3", "coke topbox r1c0",
        "coke topbox r1c1", "coke topbox r1c2", "coke topbox r1c3", "coke topbox r2c0", "coke topbox r2c1",
    };

    private static readonly string[] s_sandwichPlaces =
    {
        "sandwich bottombox1 r0c0", "sandwich bottombox1 r0c1", "sandwich bottombox1 r0c2",
        "sandwich bottombox1 r1c0", "sandwich bottombox1 r1c1", "sandwich bottombox1 r1c2",
    };

    /// <summary>
    /// Returns the indexes of the children that are switched on themselves, so a test can tell
    /// which model went and not just how many.
    /// </summary>
    private static string ActiveChildren(SceneObject basket)
    {
        var active = new List<int>();
        for (int i = 0; i < basket.ChildCount; i++)
        {
            if (basket.GetChild(i).ActiveSelf)
            {
                active.Add(i);
            }
        }
        return string.Join(",", active);
    }

    [Theory]
    [InlineData(0, "0,1,2,3,4,5,6,7,8,9")]
    [InlineData(1, "0,2,3,4,5,6,7,8,9")]
    [InlineData(4, "0,5,6,7,8,9")]
    [InlineData(9, "0")]
    public void Each_stowed_item_hides_one_more_goods_model_and_never_the_basket_itself(int stowed, string expectedActive)
    {
        // With four items stowed, children 1 to 4 have been hidden one by one as the counter
        // passed them, leaving 0 and 5 to 9.
        var p = GoodsPlay.Level().Open("topbox").Select(GoodsKind.Coke);
        for (int i = 0; i < stowed; i++)
        {
            p.Tap(s_cokePlaces[i]);
        }

        Assert.Equal(stowed, p.Counter(GoodsKind.Coke));
        Assert.Equal(expectedActive, ActiveChildren(p.Basket(GoodsKind.Coke)));

        // hidden models stay hidden once another kind is selected
        p.Select(GoodsKind.EnergyDrink);
        p.Game.Frame(5);
        Assert.Equal(expectedActive, ActiveChildren(p.Basket(GoodsKind.Coke)));
    }

    [Fact]
    public void The_model_at_the_counter_hides_only_in_frames_in_which_the_kind_is_selected()
    {
        var p = GoodsPlay.Level();
        var coke = p.Basket(GoodsKind.Coke);

        // Setting the counter by hand jumps over 1 and 2. Only the child at the current counter is
        // hidden, so those two stay visible and child 3 goes once coke is selected.
        basketCoke._basketCoke.countCoke = 3;
        p.Game.Frame(3);
        Assert.Equal("0,1,2,3,4,5,6,7,8,9", ActiveChildren(coke));

        p.Select(GoodsKind.Coke);
        Assert.Equal("0,1,2,4,5,6,7,8,9", ActiveChildren(coke));
    }

    [Fact]
    public void Totals_are_the_child_count_less_one_in_level_one()
    {
        var p = GoodsPlay.Level();
        // In kind order: the first four baskets have ten children each, sandwich and strawbery
        // have six.
        var expected = new[] { 9, 9, 9, 9, 5, 5 };
        for (int k = 0; k < GoodsKinds.Count; k++)
        {
            var kind = (GoodsKind)k;
            Assert.True(expected[k] == p.Total(kind), $"{kind}: total {p.Total(kind)}");
            Assert.Equal(p.Basket(kind).ChildCount - 1, p.Total(kind));
        }
    }

    [Fact]
    public void The_last_item_makes_the_selected_basket_show_empty_for_two_seconds_and_deselecting_lets_it_end()
    {
        var p = GoodsPlay.Level().Open("bottombox1").Select(GoodsKind.Sandwich);
        for (int i = 0; i < 4; i++)
        {
            p.Tap(s_sandwichPlaces[i]);
        }
        Assert.False(p.Empty(GoodsKind.Sandwich), "empty before the last item");

        p.Tap(s_sandwichPlaces[4]);
        Assert.Equal(5, p.Counter(GoodsKind.Sandwich));
        // 110 frames of 1/60 s are about 1.83 s, which stays within the two seconds of the first
        // run.
        for (int frame = 0; frame < 110; frame++)
        {
            Assert.True(p.Empty(GoodsKind.Sandwich), $"not empty {frame} frames after the last item");
            p.Game.Frame();
        }

        p.Select(GoodsKind.Strawbery);
        // The last run may have started just before the deselecting press, so 2.1 s lets that one
        // end too. The 120 frames after it would reveal a run started later.
        p.Game.Advance(2.1);
        for (int frame = 0; frame < 120; frame++)
        {
            Assert.False(p.Empty(GoodsKind.Sandwich), $"still empty {frame} frames after the runs ended");
            p.Game.Frame();
        }

        p.Select(GoodsKind.Sandwich);
        Assert.True(p.Empty(GoodsKind.Sandwich), "selected again, the empty animation does not start again");
        Assert.Empty(p.Errors);
    }

    /// <summary>
    /// The two child counts that leave no goods model; the counter starts at 0, so it equals a
    /// total of 0 at once but does not equal -1.
    /// </summary>
    public enum Stock
    {
        One_child_total_0,
        No_child_total_minus_1,
    }

    [Theory]
    [InlineData(Stock.One_child_total_0, 1, 0, true)]
    [InlineData(Stock.No_child_total_minus_1, 0, -1, false)]
    public void A_basket_without_goods_models_counts_as_empty_only_at_total_0_and_places_nothing(Stock stock, int children, int total, bool empty)
    {
        const GoodsKind kind = GoodsKind.IceCream;
        var counts = new[] { 3, 3, 3, 3, 3, 3 };
        // Only the tested kind gets the unusual count; the others keep three children, a total of
        // 2.
        counts[(int)kind] = children;
        var h = BasketRowScene.Load(counts, kind);
        var basket = h.Find(BasketRowScene.BasketName(kind));
        var item = h.Find(BasketRowScene.ItemName(kind));
        Assert.True(total == GoodsKinds.Total(kind), $"{stock}: total {GoodsKinds.Total(kind)}");

        h.Click(basket);
        Assert.True(empty == basket.GetComponent<Animator>()!.GetBool("isEmpty"), $"{stock}: isEmpty after the selecting press");

        // the item is tappable, and the press reaches it, but nothing can be placed
        Assert.True(item.GetComponent<BoxCollider>()!.Enabled, $"{stock}: the item is not tappable");
        // Confirms that the ray really reaches the item, so that nothing being placed afterwards
        // is due to the empty basket and not to a press that missed.
        Assert.True(h.Engine.Physics.Raycast(h.Engine.MainCamera!.ScreenPointToRay(h.ScreenPointOf(item)), out var hit) && hit.Collider.Owner == item);
        h.Click(item);
        Assert.False(item.GetComponent<MeshRenderer>()!.Enabled, $"{stock}: the item shows");
        Assert.False(item.GetComponent<PlacedItem>()!.isShow, $"{stock}: the item counts");
        Assert.Equal(0, GoodsKinds.Counter(kind));
        Assert.True(empty == basket.GetComponent<Animator>()!.GetBool("isEmpty"), $"{stock}: isEmpty later");
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void An_emptied_selected_basket_starts_a_run_every_frame_and_none_once_deselected()
    {
        // Coke has a single child and so a total of 0, which makes it empty as soon as it is
        // selected.
        var h = BasketRowScene.Load(new[] { 3, 1, 3, 3, 3, 3 });
        var runs = h.Engine.Sequences;
        Assert.Equal(0, runs.Count);

        h.Click(h.Find(BasketRowScene.BasketName(GoodsKind.Coke)));
        int started = runs.Count;
        Assert.True(started >= 1, "no run after the selecting press");
        h.Frame(30);
        // One run starts per frame, and 30 frames are only half a second, so none of the
        // two-second runs has ended and the count grows by exactly 30.
        Assert.Equal(started + 30, runs.Count);

        h.Click(h.Find(BasketRowScene.BasketName(GoodsKind.Sandwich)));
        // Counted after the click, because frames within the click itself may still have started
        // runs.
        int left = runs.Count;
        h.Frame(30);
        Assert.Equal(left, runs.Count);
        var coke = h.Find(BasketRowScene.BasketName(GoodsKind.Coke)).GetComponent<Animator>()!;
        Assert.True(coke.GetBool("isEmpty"));
        // Two more seconds outlast every run already started, and the end of the runs clears
        // isEmpty.
        h.Advance(2.0);
        Assert.Equal(0, runs.Count);
        Assert.False(coke.GetBool("isEmpty"));

        // selected again, the runs start again every frame
        h.Click(h.Find(BasketRowScene.BasketName(GoodsKind.Coke)));
        int again = runs.Count;
        h.Frame(10);
        Assert.Equal(again + 10, runs.Count);
        Assert.True(coke.GetBool("isEmpty"));
    }

    [Theory]
    [MemberData(nameof(EveryKind.Cases), MemberType = typeof(EveryKind))]
    public void Door1AnimDisAble_on_a_basket_closes_the_baskets_own_door_pair_only(GoodsKind kind)
    {
        var p = GoodsPlay.Level();
        p.Click("Main Door");
        p.Game.Advance(1.0);
        var animator = p.Basket(kind).GetComponent<Animator>()!;
        // The basket's animator uses the same parameter names as the main door's, so both are set
        // open here to show which of them the call changes.
        animator.SetBool("door1Open", true);
        int closes = p.Audio.CountOf("FridgeClose");

        p.Basket(kind).GetComponent<Basket>()!.Door1AnimDisAble();

        Assert.False(animator.GetBool("door1Open"));
        Assert.True(animator.GetBool("door1Close"));
        Assert.False(animator.GetBool("isEmpty"));
        var mainDoor = door1._door1.GetComponent<Animator>()!;
        Assert.True(mainDoor.GetBool("door1Open") && !mainDoor.GetBool("door1Close"), "the main door was closed");
        // The close sound belongs to the main door, so its count must stay as it was before the
        // call.
        Assert.Equal(closes, p.Audio.CountOf("FridgeClose"));
        Assert.Equal(0, p.Game.Scenes.Log.Count(LogLevel.Warning));
    }
}
