/*
 * Plays the tutorial in the real game scene and measures, in screen pixels, where its captions and
 * pointing hand lie. The tests drive it by clicking at the hand's own fingertip, so each step
 * appears only because the click of the step before it worked. World objects are projected through
 * the main camera into top-down rectangles, which makes them comparable with the UI rectangles.
 * The order of clicks matters: door, shelf, basket and place for the first test, and other orders
 * for the two that follow the place step's requests. Tutorial steps are reached by child index, 0
 * to 3, with the hand as child 0 and the caption as child 1.
 */
using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Tests.Game.Fridge;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Guidance;

/// <summary>
/// The tutorial never blocks: its captions cover neither their target nor the next one, the place step's hand
/// hangs below the places it asks for, and after another basket than the one the hand showed, the place step
/// leads to a place that takes the picked kind.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class TutorialPlacementTests
{
    /// <summary>
    /// Endings of the scene objects named "Basket ...", so the spelling must match the scene,
    /// "strawbery" included.
    /// </summary>
    private static readonly string[] s_baskets = ["cococream", "coke", "energydrink", "icecream", "sandwich", "strawbery"];

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Captions_and_the_place_hand_keep_off_their_targets_at_every_window_shape(int width, int height)
    {
        var g = new GameHarness();
        g.Engine.Screen = new ScreenSize(width, height);
        g.Play();
        g.Frame();
        var steps = UIManager._UIManager.HandTutorial;
        var door = new[] { ColliderRect(g, g.Find("Main Door")) };
        var covers = FridgePlay.Compartments.Select(c => ColliderRect(g, g.Find(c))).ToArray();
        var baskets = s_baskets.Select(b => ColliderRect(g, g.Find("Basket " + b))).ToArray();
        // Measured before any basket is picked: the caption of step 2 must already keep clear of
        // the places that step 3 will ask for.
        var midbox2Places = Places(g, "icecream", "midbox2");

        // Indexed by step: door, shelf covers, baskets, places. The last entry serves only as the
        // "next" targets of step 2, because step 3 asks the hints which places are free.
        var targets = new[] { door, covers, baskets, midbox2Places };
        // Each pass ends with the click that brings up the next step, so the passes cannot be
        // reordered or run alone.
        for (int i = 0; i < 4; i++)
        {
            var step = steps.GetChild(i);
            Assert.True(step.ActiveSelf, $"step {i} shows on {width}x{height}");
            g.Frame();
            var caption = Rect(g, step.GetChild(1));
            var mine = i == 3 ? FreePlacesOfPicked(g) : targets[i];
            var next = i < 3 ? targets[i + 1] : Array.Empty<RectF>();
            // Without this an empty target list would let the overlap checks below pass without
            // comparing anything.
            Assert.True(mine.Length > 0);
            foreach (var t in mine.Concat(next))
            {
                Assert.False(Overlap(caption, t), $"step {i} caption {caption} covers {t} on {width}x{height}");
            }
            Assert.True(SceneTree.OnScreen(caption, g.Engine.Screen, 0.5f), $"step {i} caption {caption} leaves {width}x{height}");
            Assert.False(Overlap(caption, HandAtRest(g, step)), $"step {i} caption covers its hand on {width}x{height}");
            if (i == 3)
            {
                // the fingertip touches the place's lower edge: allow it those few pixels
                var hand = HandAtRest(g, step);
                // Cuts three pixels off the top of the hand. A hand at Y 400 with height 90
                // becomes Y 403 with height 87, so a place whose lower edge is at 402 no longer
                // counts as covered.
                var below = hand with { Y = hand.Y + 3f, Height = hand.Height - 3f };
                foreach (var t in mine)
                {
                    Assert.False(Overlap(below, t), $"the place step's hand {hand} covers the place {t} on {width}x{height}");
                }
            }
            // The position is taken afresh from the step on show, and the time that follows lets
            // the click take effect before the next step is examined.
            g.Scenes.ClickAt(Fingertip(g, step));
            g.Advance(1.5);
        }
        // The fourth click has to stow exactly one ice cream, which proves that the hands led
        // through the whole sequence.
        Assert.Equal(1, basketIceCream._basketIceCream.countIceCream);
        Assert.Empty(g.Errors);
    }

    [Theory]
    [InlineData(GoodsKind.Coke, 1280, 720)]
    [InlineData(GoodsKind.EnergyDrink, 1280, 720)]
    [InlineData(GoodsKind.CocoCream, 800, 600)]
    [InlineData(GoodsKind.Sandwich, 1920, 1080)]
    [InlineData(GoodsKind.Strawbery, 1024, 768)]
    public void After_another_basket_the_place_step_leads_to_a_place_that_takes_the_picked_kind(GoodsKind kind, int width, int height)
    {
        var g = new GameHarness();
        g.Engine.Screen = new ScreenSize(width, height);
        g.Play();
        g.Frame();
        var steps = UIManager._UIManager.HandTutorial;
        // door and shelf as the hand shows, then not the ice cream it points at
        for (int i = 0; i < 2; i++)
        {
            g.Scenes.ClickAt(Fingertip(g, steps.GetChild(i)));
            g.Advance(1.5);
        }
        // The CloseShelves expected at the end rests on this: midbox2 must be the open shelf when
        // the other basket is picked.
        Assert.True(midbox2._midbox2.ismidbox2);
        g.Click("Basket " + GoodsKinds.Tag(kind));
        g.Frame();
        var place = steps.GetChild(3);
        Assert.True(place.ActiveSelf);
        var step = place.GetComponent<PlaceStep>()!;

        var asked = new List<PlaceStep.Way>();
        // Stops at the first stowed item. The limit of four presses turns a hand that leads
        // nowhere into a failed test instead of an endless loop.
        for (int press = 0; press < 4 && GoodsKinds.Counter(kind) == 0; press++)
        {
            g.Frame();
            // Recorded before the press, because the press can change what the step asks for.
            asked.Add(step.Asks);
            var tip = Fingertip(g, place);
            // Only the final request points at goods. For doors and shelves the fingertip marks
            // something else, so the ray test would not apply.
            if (step.Asks == PlaceStep.Way.Place)
            {
                var camera = g.Engine.MainCamera!;
                Assert.True(g.Engine.Physics.Raycast(camera.ScreenPointToRay(tip), out var hit), $"{kind}: the fingertip marks nothing");
                Assert.Equal(GoodsKinds.Tag(kind), hit.Collider.Owner.Tag);
                // The tag alone is not enough: a place of the right kind may still be refused, so
                // its hint on child 1 must also accept the item.
                Assert.True(hit.Collider.Owner.GetChild(1).GetComponent<PlaceHint>()!.CanTake, $"{kind}: the place under the fingertip cannot take one");
            }
            g.Scenes.ClickAt(tip);
            g.Advance(1.5);
            // the basket step that a reopened shelf brings back keeps out of the way
            // the earlier steps that presses bring back keep out of the place step's way
            for (int earlier = 0; earlier < 3; earlier++)
            {
                var back = steps.GetChild(earlier);
                // An earlier step may be active beside the place step as long as its caption is
                // not. The check fails only when the place step, the earlier step and that step's
                // caption are all active.
                Assert.False(steps.GetChild(3).ActiveSelf && back.ActiveSelf && back.GetChild(1).ActiveSelf, $"{kind}: step {earlier}'s caption is back beside the place step");
            }
        }
        // Exactly one: the loop ends at the first nonzero count, so a press that stowed two would
        // fail here. The message lists the requests made on the way.
        Assert.True(GoodsKinds.Counter(kind) == 1, $"{kind} on {width}x{height}: asked {string.Join(", ", asked)}, nothing stowed");
        // midbox2 refuses every other compartment but topbox2's: the way there is closed first
        Assert.Equal(PlaceStep.Way.CloseShelves, asked[0]);
        Assert.Equal(PlaceStep.Way.Place, asked[^1]);
        Assert.Empty(g.Errors);
    }

    [Theory]
    [InlineData(GoodsKind.Coke, 1280, 720)]
    [InlineData(GoodsKind.Sandwich, 800, 600)]
    public void A_basket_picked_before_the_door_leads_through_the_door_and_the_shelf_to_a_place(GoodsKind kind, int width, int height)
    {
        var g = new GameHarness();
        g.Engine.Screen = new ScreenSize(width, height);
        g.Play();
        g.Frame();
        var steps = UIManager._UIManager.HandTutorial;
        // The basket comes first here, while the door is still closed, so the place step has to
        // ask for the door and the shelf itself.
        g.Click("Basket " + GoodsKinds.Tag(kind));
        g.Frame();
        var place = steps.GetChild(3);
        var step = place.GetComponent<PlaceStep>()!;
        Assert.Equal(PlaceStep.Way.OpenDoor, step.Asks);
        // the door step still stands, but only the place step speaks
        Assert.True(steps.GetChild(0).ActiveSelf);
        Assert.False(steps.GetChild(0).GetChild(1).ActiveSelf);
        Assert.True(g.Find("Mark Main Door").ActiveSelf);

        var asked = new List<PlaceStep.Way>();
        for (int press = 0; press < 4 && GoodsKinds.Counter(kind) == 0; press++)
        {
            g.Frame();
            asked.Add(step.Asks);
            g.Scenes.ClickAt(Fingertip(g, place));
            g.Advance(1.5);
        }
        // Compares the whole sequence, so a repeated or extra request fails. The loop allows four
        // presses, one more than needed, so that such an extra one is seen.
        Assert.Equal(new[] { PlaceStep.Way.OpenDoor, PlaceStep.Way.OpenShelf, PlaceStep.Way.Place }, asked);
        Assert.Equal(1, GoodsKinds.Counter(kind));
        Assert.Empty(g.Errors);
    }

    /// <summary>
    /// Strict comparisons, so rectangles that only touch do not overlap: with a from X 0 to 10 and
    /// b starting at X 10, 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static RectF Rect(GameHarness g, SceneObject o) => o.GetComponent<UIRect>()!.ScreenRect(g.Engine.Screen);

    /// <summary>The hand's rectangle with its bob at rest.</summary>
    private static RectF HandAtRest(GameHarness g, SceneObject step)
    {
        var hand = step.GetChild(0);
        var rect = hand.GetComponent<UIRect>()!;
        // The bob is kept in layout units and has to be scaled to pixels before it is taken off.
        // An offset 6 below home at scale 1.5 is 9 pixels, so a hand drawn at Y 409 rests at 400.
        // Without this the result would depend on the moment of measuring.
        float bob = (rect.Offset.Y - hand.GetComponent<HandBob>()!.Home.Y) * UIRect.ScaleFor(g.Engine.Screen);
        var r = rect.ScreenRect(g.Engine.Screen);
        return r with { Y = r.Y - bob };
    }

    /// <summary>Pointer pixels of the fingertip (the top centre of the hand) at rest.</summary>
    private static Vector2 Fingertip(GameHarness g, SceneObject step)
    {
        var r = HandAtRest(g, step);
        // UI rectangles count from the top, pointer positions from the bottom, hence the flip
        // before the point is clicked or turned into a ray.
        return g.Engine.Screen.FlipY(new Vector2(r.X + r.Width * 0.5f, r.Y));
    }

    /// <summary>The screen rectangle (top-down pixels) a world box covers.</summary>
    private static RectF BoxRect(GameHarness g, Vector3 min, Vector3 max)
    {
        var camera = g.Engine.MainCamera!;
        // Starting at the opposite extremes lets the first corner replace all four values.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        // The three bits of c choose min or max for X, Y and Z. For c = 5 (binary 101) the corner
        // is max X, min Y, max Z. All eight are needed since perspective can put any of them at
        // the edge.
        for (int c = 0; c < 8; c++)
        {
            var p = new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z);
            var s = camera.WorldToScreenPoint(p);
            // Turns the camera's bottom-up Y into top-down: on a window 720 high, 500 becomes 220.
            float y = g.Engine.Screen.Height - s.Y;
            x0 = MathF.Min(x0, s.X);
            x1 = MathF.Max(x1, s.X);
            y0 = MathF.Min(y0, y);
            y1 = MathF.Max(y1, y);
        }
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Uses the full collider bounds, so the object needs a BoxCollider.
    /// </summary>
    private static RectF ColliderRect(GameHarness g, SceneObject o)
    {
        var b = o.GetComponent<BoxCollider>()!.WorldBounds;
        return BoxRect(g, b.Min, b.Max);
    }

    /// <summary>Where the goods of a place show (its hint's shape, not its larger collider).</summary>
    private static RectF GoodsRect(GameHarness g, SceneObject item)
    {
        var r = item.GetComponent<MeshRenderer>()!;
        // The box is centred on the item's position and aligned with the world axes.
        var half = r.Size * 0.5f;
        return BoxRect(g, item.Position - half, item.Position + half);
    }

    /// <summary>
    /// Selects by tag and by compartment name in the active level, whether or not a place is free.
    /// The compartment must stand between blanks in the item's name, so a longer word that merely
    /// contains it does not match.
    /// </summary>
    private static RectF[] Places(GameHarness g, string tag, string compartment)
    {
        var level = GameManger._GameManger.Levels.First(l => l.ActiveSelf);
        var goods = level.GetChild(1);
        var list = new List<RectF>();
        for (int i = 0; i < goods.ChildCount; i++)
        {
            var item = goods.GetChild(i);
            if (item.Tag == tag && item.Name.Contains(" " + compartment + " ", StringComparison.Ordinal))
            {
                list.Add(GoodsRect(g, item));
            }
        }
        return list.ToArray();
    }

    /// <summary>The places that can take the picked kind now.</summary>
    private static RectF[] FreePlacesOfPicked(GameHarness g)
    {
        var level = GameManger._GameManger.Levels.First(l => l.ActiveSelf);
        var goods = level.GetChild(1);
        var list = new List<RectF>();
        for (int i = 0; i < goods.ChildCount; i++)
        {
            var item = goods.GetChild(i);
            // Asks the hint instead of comparing tags, so the answer follows whatever is picked at
            // the moment of the call. Every child of the goods object must carry a PlaceHint on
            // its child 1.
            if (item.GetChild(1).GetComponent<PlaceHint>()!.CanTake)
            {
                list.Add(GoodsRect(g, item));
            }
        }
        return list.ToArray();
    }
}
