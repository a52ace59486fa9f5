/*
 * Plays the tutorial by clicking where the hand of the step on show points, at several window
 * shapes. Fingertip works out that point from the hand's rectangle, and
 * WhereItPointsOnTheReferenceScreen finds where it ought to be by casting a ray at the default
 * size and projecting the hit back. A step must pass that comparison and fit on the screen before
 * it is clicked, and the click must bring up the next one.
 */
using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Level;

/// <summary>A new player who presses exactly where the hand points gets through the whole tutorial, on any window shape.</summary>
[Collection(SceneCollection.Name)]
public sealed class TutorialWalkTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void Pressing_at_each_fingertip_moves_the_tutorial_on_to_its_end(int width, int height)
    {
        // The size is set before Play, so the level starts in the window shape under test.
        var g = new GameHarness();
        g.Engine.Screen = new ScreenSize(width, height);
        g.Play();
        g.Frame();
        var steps = UIManager._UIManager.HandTutorial;
        Assert.True(steps.ActiveSelf);

        for (int i = 0; i < steps.ChildCount; i++)
        {
            Assert.True(steps.GetChild(i).ActiveSelf, $"step {i} shows");
            var tipAt = Fingertip(g, steps.GetChild(i));
            Assert.True(Vector2.Distance(tipAt, WhereItPointsOnTheReferenceScreen(g, steps.GetChild(i))) < 2f,
                $"step {i} on {width}x{height} points {tipAt} off what it points at on 1280x720");
            AssertOnScreen(g, steps.GetChild(i));
            g.Scenes.ClickAt(tipAt);
            // Gives the press time to take effect and the next step time to show before either is
            // checked.
            g.Advance(1.5);
            if (i == 2)
            {
                Assert.True(basketIceCream._basketIceCream.isIceCream, $"the basket step's hand on {width}x{height} is off the ice-cream basket");
            }
            // The last step has no successor to hand over to; its end is checked after the loop,
            // by the whole tutorial going away.
            if (i + 1 < steps.ChildCount)
            {
                Assert.False(steps.GetChild(i).ActiveSelf, $"step {i} still shows after a press at its fingertip on {width}x{height}");
            }
        }
        Assert.False(steps.ActiveSelf, $"the tutorial still shows after its last step on {width}x{height}");
        // The six counters add up to one: the walk stows a single item, and no press counted a
        // second.
        Assert.Equal(1, basketIceCream._basketIceCream.countIceCream + basketCoke._basketCoke.countCoke + basketEnergyDrink._basketEnergyDrink.countDrink
            + basketCocoCream._basketCocoCream.countCoco + basketSandwich._basketSandwich.countSandwich + basketStrawbery._basketStrawbery.countStrawbery);
        Assert.Empty(g.Errors);
    }

    /// <summary>Pointer pixels of the hand's fingertip (the top centre of its image) where the bob is at rest.</summary>
    private static Vector2 Fingertip(GameHarness g, SceneObject step)
    {
        var hand = step.GetChild(0);
        Assert.Equal("Hand", hand.Name);
        var r = hand.GetComponent<UIRect>()!.ScreenRect(g.Engine.Screen);
        // The bob is the hand's present offset less its resting one, in layout units. With 6 units
        // of bob at a scale of 1.5, 9 pixels come off r.Y, so the answer doesn't depend on the
        // frame it is asked in.
        float bob = hand.GetComponent<UIRect>()!.Offset.Y - Home(hand).Y;
        float scale = UIRect.ScaleFor(g.Engine.Screen);
        return g.Engine.Screen.FlipY(new Vector2(r.X + r.Width * 0.5f, r.Y - bob * scale));
    }

    /// <summary>
    /// Where, on the current screen, lies the world point that the fingertip marks on the 1280x720 the layout is
    /// drawn for.
    /// </summary>
    private static Vector2 WhereItPointsOnTheReferenceScreen(GameHarness g, SceneObject step)
    {
        var screen = g.Engine.Screen;
        var camera = g.Engine.MainCamera!;
        // The screen is switched only for the ray. The frame after each switch lets the layout
        // follow, and the old size must be back before the hit is projected, or the result would
        // be in the wrong window's pixels.
        g.Engine.Screen = ScreenSize.Default;
        g.Frame();
        bool hit = g.Engine.Physics.Raycast(camera.ScreenPointToRay(Fingertip(g, step)), out var marked);
        g.Engine.Screen = screen;
        g.Frame();
        Assert.True(hit, $"{step.Name}: the fingertip marks nothing on 1280x720");
        var p = camera.WorldToScreenPoint(marked.Point);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Sideways nothing may leave the screen; up and down the bob is allowed for, 10 layout units
    /// plus a pixel, so 21 pixels at a scale of 2.
    /// </summary>
    private static void AssertOnScreen(GameHarness g, SceneObject step)
    {
        var s = g.Engine.Screen;
        float bob = 10f * UIRect.ScaleFor(s) + 1f;
        for (int i = 0; i < step.ChildCount; i++)
        {
            var r = step.GetChild(i).GetComponent<UIRect>()!.ScreenRect(s);
            Assert.True(r.X >= 0 && r.Y >= -bob && r.X + r.Width <= s.Width && r.Y + r.Height <= s.Height + bob, $"{step.Name} {step.GetChild(i).Name} {r} leaves {s}");
        }
    }

    private static Vector2 Home(SceneObject hand) => hand.GetComponent<HandBob>()!.Home;
}
