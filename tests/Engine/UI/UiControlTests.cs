/*
 * Covers the UI controls' value limits, button listeners and rectangle layout. The image and
 * slider tests work on bare objects, setting properties and reading them back. The button and
 * layout tests build a small scene through the harness, because a click needs a placed object and
 * a rectangle is resolved against the engine's screen size, its parent included. The expected
 * rectangles are in window pixels, while sizes and offsets are given in reference pixels.
 */
using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Tests.Engine;

public sealed class UiControlTests
{
    [Theory]
    [InlineData("inside", 0.4f, 0.4f)]
    [InlineData("below", -0.5f, 0f)]
    [InlineData("above", 1.5f, 1f)]
    [InlineData("not a number", float.NaN, 0f)]
    [InlineData("infinite", float.PositiveInfinity, 1f)]
    public void An_image_fill_stays_within_0_and_1(string name, float set, float expected)
    {
        var image = new UIImage { FillAmount = set };
        // NaN equals nothing, itself included, so a NaN that got through the setter fails this
        // comparison.
        Assert.True(expected == image.FillAmount, $"{name}: {image.FillAmount}");
    }

    [Theory]
    [InlineData("inside", 0f, 10f, 4f, 4f)]
    [InlineData("below the minimum", 0f, 10f, -1f, 0f)]
    [InlineData("above the maximum", 0f, 10f, 11f, 10f)]
    [InlineData("shifted range", 2f, 3f, 2.5f, 2.5f)]
    public void A_slider_value_stays_within_its_range(string name, float min, float max, float set, float expected)
    {
        // Initialisers run in the order written, so the range is in place before the value is set
        // and limited by it.
        var slider = new UISlider { MinValue = min, MaxValue = max, Value = set };

        Assert.True(expected == slider.Value, $"{name}: {slider.Value}");
        Assert.InRange(slider.Normalized, 0f, 1f);
    }

    [Theory]
    [InlineData("minimum raised past the value", 5f, 10f, 5f)]
    [InlineData("maximum lowered below the value", 0f, 0.25f, 0.25f)]
    public void Changing_a_slider_range_moves_the_value_into_it(string name, float min, float max, float expected)
    {
        var slider = new UISlider { Value = 0.5f };

        // The value is never set again, so only the range setters can move it. In the first row a
        // maximum of 10 leaves 0.5 alone and the minimum of 5 then lifts it to 5; in the second
        // the maximum pulls it down to 0.25.
        slider.MaxValue = max;
        slider.MinValue = min;

        Assert.True(expected == slider.Value, $"{name}: {slider.Value}");
    }

    [Fact]
    public void A_button_runs_its_listeners_in_order_and_one_that_throws_stops_none_of_the_rest()
    {
        var h = new SceneHarness();
        var heard = new List<string>();
        h.Add(new DelegateScene("t", s =>
        {
            var o = s.Create("Play");
            o.Add(UIRect.Anchored(new Vector2(0.5f), Vector2.Zero, new Vector2(100, 40)));
            var b = o.AddComponent<UIButton>();
            b.AddListener(() => heard.Add("first"));
            b.AddListener(() => throw new InvalidOperationException("listener failed"));
            b.AddListener(() => heard.Add("third"));
        }));
        h.Load();
        var play = h.Find("Play");

        h.ClickUi(play);

        Assert.Equal(new[] { "first", "third" }, heard);
        // The exception does not reach the click: it is recorded as one error that names the
        // listener and the object it sits on.
        var error = Assert.Single(h.Errors);
        Assert.Contains("UIButton.ButtonListener on 'Play'", error);

        play.GetComponent<UIButton>()!.RemoveAllListeners();
        h.ClickUi(play);
        // Still the two entries from the first click, so the second reached no listener.
        Assert.Equal(2, heard.Count);
    }

    [Theory]
    [InlineData("reference screen", 1280, 720, 590f, 345f, 100f, 30f)]
    [InlineData("twice the reference", 2560, 1440, 1180f, 690f, 200f, 60f)]
    [InlineData("wider than the reference keeps the height's scale", 1920, 720, 910f, 345f, 100f, 30f)]
    [InlineData("narrower than the reference keeps the width's scale", 640, 720, 295f, 352.5f, 50f, 15f)]
    public void A_centred_rect_scales_with_the_window(string name, int width, int height, float x, float y, float w, float hgt)
    {
        var h = new SceneHarness();
        h.Engine.Screen = new ScreenSize(width, height);
        h.Add(new DelegateScene("t", s => s.Create(name).Add(new UIRect())));
        h.Load();

        // The scale is the smaller of width / 1280 and height / 720. At 640 x 720 that is 0.5, so
        // the default 100 x 30 rectangle becomes 50 x 15, centred at x = (640 - 50) / 2 = 295 and
        // y = (720 - 15) / 2 = 352.5.
        var r = h.Find(name).GetComponent<UIRect>()!.ScreenRect(h.Engine.Screen);

        Assert.Equal(new RectF(x, y, w, hgt), r);
    }

    [Fact]
    public void A_child_rect_is_placed_in_its_parent_s_rect()
    {
        var h = new SceneHarness();
        h.Engine.Screen = new ScreenSize(2560, 1440);
        h.Add(new DelegateScene("t", s =>
        {
            var panel = s.Create("Panel");
            panel.Add(UIRect.Anchored(new Vector2(0f, 0f), new Vector2(100, 50), new Vector2(200, 100)));
            var corner = s.Create("Corner", panel);
            // top-left anchor, top-left pivot, 10 px in and down
            corner.Add(new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, Offset = new Vector2(10, 10), Size = new Vector2(20, 20) });
            var fill = s.Create("Fill", panel);
            fill.Add(UIRect.Stretch());
        }));
        h.Load();

        // the panel: pivot at (100, 50) reference px from the top-left, doubled on this screen
        Assert.Equal(new RectF(0, 0, 400, 200), h.Find("Panel").GetComponent<UIRect>()!.ScreenRect(h.Engine.Screen));
        // The 10 px offset and 20 px size are doubled by the screen scale, just as the panel's
        // are.
        Assert.Equal(new RectF(20, 20, 40, 40), h.Find("Corner").GetComponent<UIRect>()!.ScreenRect(h.Engine.Screen));
        // Stretching fills the parent: resolved against the screen instead, it would measure 2560
        // x 1440.
        Assert.Equal(new RectF(0, 0, 400, 200), h.Find("Fill").GetComponent<UIRect>()!.ScreenRect(h.Engine.Screen));
    }
}
