/*
 * Plays a level through the fluent GoodsPlay helper and checks what a tap on a goods place
 * changes: the item's visibility, its isShow flag, the "heavy" sound count and the kind's counter.
 * Open and Select set up the compartment and the selected basket before Tap, because a tap counts
 * only with both in place. One group of tests covers taps that land, another builds states in
 * which a tap must change nothing, and the rest follow the colliders and the tutorial hand. Where
 * a test needs two kinds flagged together, it sets the flag directly on the static basket instance
 * and runs a frame.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Goods;

/// <summary>Taps on the hidden places of level 1 through the real pointer path: what shows, sounds and counts.</summary>
[Collection(SceneCollection.Name)]
public sealed class PlacedGoodsTests
{
    private const string Coke = "coke topbox r0c0";

    /// <summary>
    /// Six places for a basket of five, in tapping order: indexes 0 to 4 fill the basket and index
    /// 5 is the one that must stay empty. Tests rely on that split, so keep the length above the
    /// sandwich total.
    /// </summary>
    private static readonly string[] s_sandwichPlaces =
    {
        "sandwich bottombox1 r0c0", "sandwich bottombox1 r0c1", "sandwich bottombox1 r0c2",
        "sandwich bottombox1 r1c0", "sandwich bottombox1 r1c1", "sandwich bottombox1 r1c2",
    };

    [Fact]
    public void A_tap_on_a_hidden_place_of_the_selected_kind_shows_sounds_and_counts_it()
    {
        var p = GoodsPlay.Level().Open("topbox").Select(GoodsKind.Coke);
        Assert.False(p.Shown(Coke));

        p.Tap(Coke);

        Assert.True(p.Shown(Coke));
        Assert.True(p.IsShow(Coke));
        Assert.Equal(1, p.Heavy);
        Assert.Equal(1, p.Counter(GoodsKind.Coke));
        Assert.True(p.Find(Coke).GetChild(0).ActiveSelf, "child 0 (the sparkle) shows");
        // The neighbouring place guards against a tap that reveals the whole kind instead of the
        // one item.
        Assert.False(p.Shown("coke topbox r0c1"));
        Assert.Empty(p.Errors);
    }

    [Fact]
    public void A_second_tap_on_a_shown_item_sounds_again_but_does_not_count()
    {
        var p = GoodsPlay.Level().Open("topbox").Select(GoodsKind.Coke).Tap(Coke);
        var sparkle = p.Find(Coke).GetChild(0);
        // The first tap already lit the sparkle, so it is switched off by hand; the last check can
        // then pass only if a later tap lit it again.
        sparkle.SetActive(false);

        p.Tap(Coke).Tap(Coke);

        // One sound from the tap in the setup and two from the taps here make 3, while only the
        // first tap counted.
        Assert.Equal(3, p.Heavy);
        Assert.Equal(1, p.Counter(GoodsKind.Coke));
        Assert.True(p.Shown(Coke));
        Assert.True(sparkle.ActiveSelf, "a second tap shows child 0 again");
    }

    [Fact]
    public void A_kind_counts_each_item_once_and_never_past_its_baskets_total()
    {
        var p = GoodsPlay.Level().Open("bottombox1").Select(GoodsKind.Sandwich);
        Assert.Equal(5, p.Total(GoodsKind.Sandwich));

        // The double taps test two limits at once. Of the 12 taps, 9 sound; the second tap on the
        // fifth item and both on the sixth come when the counter is already 5 of 5 and must do
        // nothing.
        foreach (var place in s_sandwichPlaces)
        {
            p.Tap(place).Tap(place);
        }

        Assert.Equal(5, p.Counter(GoodsKind.Sandwich));
        // two taps on each of the first four, then one: the fifth item reached the total
        Assert.Equal(9, p.Heavy);
        for (int i = 0; i < 5; i++)
        {
            Assert.True(p.Shown(s_sandwichPlaces[i]) && p.IsShow(s_sandwichPlaces[i]), s_sandwichPlaces[i]);
        }
        // at the total even a shown item takes no tap: no sound, no sparkle again
        Assert.False(p.Shown(s_sandwichPlaces[5]) || p.IsShow(s_sandwichPlaces[5]), "the sixth sandwich was placed");
        Assert.False(p.Find(s_sandwichPlaces[5]).GetChild(0).ActiveSelf);
        int heavy = p.Heavy;
        p.Tap(s_sandwichPlaces[0]);
        Assert.Equal(heavy, p.Heavy);
    }

    /// <summary>
    /// Each value names a state built by the switch in Taps_that_must_do_nothing. A value without
    /// its own case falls to the default branch, which fills the sandwich basket, so a new value
    /// needs a new case as well as its InlineData.
    /// </summary>
    public enum Refusal
    {
        No_kind_selected_at_level_start,
        Another_kind_selected,
        Two_kinds_flagged_at_once,
        Main_door_closed_in_front,
        Compartment_closed_in_front,
        Shown_item_after_its_kind_was_deselected,
        Counter_at_the_total,
    }

    [Theory]
    [InlineData(Refusal.No_kind_selected_at_level_start)]
    [InlineData(Refusal.Another_kind_selected)]
    [InlineData(Refusal.Two_kinds_flagged_at_once)]
    [InlineData(Refusal.Main_door_closed_in_front)]
    [InlineData(Refusal.Compartment_closed_in_front)]
    [InlineData(Refusal.Shown_item_after_its_kind_was_deselected)]
    [InlineData(Refusal.Counter_at_the_total)]
    public void Taps_that_must_do_nothing(Refusal refusal)
    {
        // Coke is the target unless the default branch swaps both the item and the kind; the two
        // must change together, or the count would be read from the wrong basket.
        var p = GoodsPlay.Level();
        string item = Coke;
        var kind = GoodsKind.Coke;
        switch (refusal)
        {
            // The compartment is open, so the missing selection is the only thing left to refuse
            // the tap.
            case Refusal.No_kind_selected_at_level_start:
                p.Open("topbox");
                break;
            case Refusal.Another_kind_selected:
                p.Open("topbox").Select(GoodsKind.EnergyDrink);
                break;
            case Refusal.Two_kinds_flagged_at_once:
                p.Open("topbox").Select(GoodsKind.Coke);
                // Sets the second flag on the basket itself while coke stays selected. The frame
                // that follows lets per-frame code see both flags before the tap.
                basketEnergyDrink._basketEnergyDrink.isDrink = true;
                p.Game.Frame();
                break;
            // Leaves out Open, so the main door stays shut in front of a place whose kind is
            // selected.
            case Refusal.Main_door_closed_in_front:
                p.Select(GoodsKind.Coke);
                break;
            case Refusal.Compartment_closed_in_front:
                // Opens the main door alone and gives it a second of game time, which leaves the
                // closed topbox as the only obstacle.
                p.Click("Main Door");
                p.Game.Advance(1.0);
                p.Select(GoodsKind.Coke);
                break;
            // The coke is placed before the selection moves on, so this case starts with a shown
            // item and a count of 1, and the tap must not even repeat the sound.
            case Refusal.Shown_item_after_its_kind_was_deselected:
                p.Open("topbox").Select(GoodsKind.Coke).Tap(Coke).Select(GoodsKind.EnergyDrink);
                break;
            // Five taps bring the counter to 5 of 5, and the target is the sixth place, still
            // hidden.
            default:
                kind = GoodsKind.Sandwich;
                item = s_sandwichPlaces[5];
                p.Open("bottombox1").Select(kind);
                for (int i = 0; i < 5; i++)
                {
                    p.Tap(s_sandwichPlaces[i]);
                }
                break;
        }
        // The cases start from different states, such as hidden with count 0, shown with count 1
        // or hidden with count 5, so the test compares with a snapshot and not with fixed values.
        bool wasShown = p.Shown(item);
        int count = p.Counter(kind);
        int heavy = p.Heavy;

        p.Tap(item);

        Assert.True(wasShown == p.Shown(item), $"{refusal}: the item changed from shown={wasShown}");
        Assert.True(wasShown == p.IsShow(item), $"{refusal}: isShow changed");
        Assert.True(count == p.Counter(kind), $"{refusal}: counted to {p.Counter(kind)}");
        Assert.True(heavy == p.Heavy, $"{refusal}: \"heavy\" played");
        Assert.Empty(p.Errors);
    }

    [Fact]
    public void Hidden_items_are_tappable_only_while_their_kind_is_the_only_one_selected_and_shown_ones_keep_their_collider()
    {
        var p = GoodsPlay.Level().Open("topbox");
        // Both places are still hidden here; the names tell which one the later tap will show.
        var shown = p.Find(Coke).GetComponent<BoxCollider>()!;
        var hidden = p.Find("coke topbox r0c1").GetComponent<BoxCollider>()!;
        Assert.False(shown.Enabled || hidden.Enabled, "tappable before any basket was pressed");

        p.Select(GoodsKind.Coke);
        Assert.True(shown.Enabled && hidden.Enabled, "not tappable while coke is selected");
        p.Tap(Coke);

        p.Select(GoodsKind.EnergyDrink);
        // Several frames pass so that per-frame code has had its chance to switch either collider.
        p.Game.Frame(3);
        Assert.True(shown.Enabled, "the shown coke lost its collider");
        Assert.False(hidden.Enabled, "the hidden coke stays tappable");
        // Only topbox was opened by the test, yet this place in topbox2 is enabled: the collider
        // follows the selected kind.
        Assert.True(p.Find("energydrink topbox2 r0c0").GetComponent<BoxCollider>()!.Enabled);

        p.Select(GoodsKind.Coke);
        // Coke is selected again first, so the extra sandwich flag is the only reason left for the
        // hidden coke to lose its collider.
        basketSandwich._basketSandwich.isSandwich = true;
        p.Game.Frame();
        Assert.False(hidden.Enabled, "tappable while two kinds are flagged");
    }

    [Theory]
    [InlineData(GoodsKind.CocoCream, "midbox1", "cococream midbox1 r0c0", false)]
    [InlineData(GoodsKind.Coke, "topbox", "coke topbox r0c0", false)]
    [InlineData(GoodsKind.EnergyDrink, "topbox2", "energydrink topbox2 r0c0", false)]
    [InlineData(GoodsKind.IceCream, "midbox2", "icecream midbox2 r0c0", false)]
    [InlineData(GoodsKind.Sandwich, "bottombox1", "sandwich bottombox1 r0c0", false)]
    [InlineData(GoodsKind.Strawbery, "bottombox2", "strawbery bottombox2 r0c0", true)]
    public void Placing_the_first_item_ends_the_tutorial_except_strawberry_which_hides_the_last_step(GoodsKind kind, string compartment, string item, bool tutorialStaysOn)
    {
        var p = GoodsPlay.Level().Open(compartment).Select(kind);
        var tutorial = p.HandTutorial;
        Assert.True(tutorial.GetChild(3).ActiveInHierarchy, "the tutorial does not show the goods step");

        p.Tap(item);

        Assert.Equal(1, p.Counter(kind));
        Assert.Equal(tutorialStaysOn, tutorial.ActiveSelf);
        // ActiveInHierarchy is false for both ways of hiding the step: the whole tutorial going
        // off, or, for strawberry, child 3 going off under a tutorial that stays on.
        Assert.False(tutorial.GetChild(3).ActiveInHierarchy, "the goods step still shows");

        // the next basket press brings the goods step back only where the tutorial stayed on
        p.Select(kind);
        // The step's own flag is on for every kind after the press; whether it can be seen depends
        // on its parent, which the next check reads.
        Assert.True(tutorial.GetChild(3).ActiveSelf);
        Assert.Equal(tutorialStaysOn, tutorial.GetChild(3).ActiveInHierarchy);
        Assert.Empty(p.Errors);
    }
}
