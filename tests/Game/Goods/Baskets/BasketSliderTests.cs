/*
 * Resizes the screen of a played level and checks when the basket slider is offered, how far it
 * scrolls the row and that the row returns to its place. The slider reacts to the screen size only
 * when a frame runs, so each change of Engine.Screen is followed by a frame before anything is
 * read.
 */
using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Goods;

/// <summary>The slider at the bottom of the game's display scrolls the basket row when the screen is narrow.</summary>
[Collection(SceneCollection.Name)]
public sealed class BasketSliderTests
{
    /// <summary>
    /// Distance from the middle of the row to its outer baskets: six baskets 1.85 apart lie 2.5
    /// spacings either side, which gives 4.625.
    /// </summary>
    private const float RowEnd = 2.5f * 1.85f;

    private static GameHarness Game(int level = 0)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("LevelNumber", level);
        return new GameHarness(prefs: prefs).Play();
    }

    private static UISlider Slider(GameHarness g) => g.Find("BasketSlider").GetComponent<UISlider>()!;

    /// <summary>
    /// The change lies between 3:2 (1.5), which needs the slider, and 16:10 (1.6), which does not.
    /// </summary>
    [Theory]
    [InlineData("16:9 shows all six baskets", 1280, 720, false)]
    [InlineData("16:10 shows all six baskets", 1280, 800, false)]
    [InlineData("3:2 needs the slider", 1080, 720, true)]
    [InlineData("4:3 needs the slider", 960, 720, true)]
    [InlineData("a phone held upright needs the slider", 720, 1280, true)]
    public void The_slider_is_offered_only_on_a_narrow_screen(string name, int width, int height, bool offered)
    {
        var g = Game();
        g.Engine.Screen = new ScreenSize(width, height);
        g.Frame();
        var slider = Slider(g);
        Assert.True(slider.Enabled == offered, name);
        // a hidden slider takes no press either
        var centre = slider.Owner.GetComponent<UIRect>()!.ScreenRect(g.Engine.Screen).Center;
        // Reads from left to right: whether the hit element is the slider must equal whether it is
        // offered.
        Assert.True(g.Engine.Pointer.HitUi(centre, out _) == slider == offered, name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Dragging_to_the_right_end_brings_the_last_basket_of_the_active_layout_into_the_middle(int level)
    {
        var g = Game(level);
        g.Engine.Screen = new ScreenSize(960, 720);
        g.Frame();
        var slider = Slider(g);
        Assert.Equal((-RowEnd - 0.5f, RowEnd + 0.5f), (slider.MinValue, slider.MaxValue), new ToleranceComparer());

        var rect = slider.Owner.GetComponent<UIRect>()!.ScreenRect(g.Engine.Screen);
        // Finds the point on the track for the value 4.625. The range is -5.125 to 5.125, so it
        // lies 9.75 / 10.25, about 95 percent, along the width. The height is flipped because the
        // rectangle and the pointer measure y from opposite edges.
        var at = new Vector2(rect.X + rect.Width * (RowEnd - slider.MinValue) / (slider.MaxValue - slider.MinValue), 720 - rect.Center.Y);
        g.Scenes.ClickAt(at);

        var last = g.Find("Basket strawbery");
        Assert.True(Math.Abs(last.Position.X) < 0.02f, $"x {last.Position.X}");
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void Back_on_a_wide_screen_the_slider_goes_and_the_row_stands_where_it_was_built()
    {
        var g = Game();
        var basket = g.Find("Basket coke");
        var built = basket.Position;
        g.Engine.Screen = new ScreenSize(960, 720);
        g.Frame();
        // Moves the row away first, so that finding the basket at its built position later proves
        // a real return.
        Slider(g).Value = 3f;
        g.Frame();
        Assert.NotEqual(built, basket.Position);

        g.Engine.Screen = new ScreenSize(1280, 720);
        g.Frame(2);
        Assert.Equal(0f, Slider(g).Value);
        Assert.Equal(built, basket.Position);
    }

    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => Math.Abs(a.Item1 - b.Item1) < 1e-4f && Math.Abs(a.Item2 - b.Item2) < 1e-4f;

        /// <summary>
        /// Nearly equal pairs cannot be given matching hashes in a simple way, so one constant
        /// keeps the rule that equal values share a hash.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
