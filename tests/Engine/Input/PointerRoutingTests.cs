/*
 * Checks which object hears a pointer press and release when UI may lie over a box in the 3D
 * scene. Scene builds a camera, a box with two logging components and whatever cover the test
 * names; the tests then drive the pointer through the harness and compare the logged lines, so an
 * empty log means that nothing answered. Scripted pointer changes are taken up when a frame runs,
 * so a test that looks between press and release must run a frame there.
 */
using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Tests.Engine;

public sealed class PointerRoutingTests
{
    private sealed class Probe : Component
    {
        protected internal override void OnPress() => Log.Info($"press {Owner.Name}");

        protected internal override void OnRelease() => Log.Info($"release {Owner.Name}");
    }

    /// <summary>
    /// A second component on the same box, showing that a press goes to more than the first one
    /// that handles it. It has no release handler, so only one release line is expected.
    /// </summary>
    private sealed class Quiet : Component
    {
        protected internal override void OnPress() => Log.Info($"second press {Owner.Name}");
    }

    /// <summary>
    /// What Scene puts over the screen centre. The three switched-off buttons differ in what is
    /// turned off: the button's own Interactable flag, the component, or the whole object.
    /// </summary>
    public enum Cover
    {
        Nothing,
        Button,
        SwitchedOffButton,
        DisabledButton,
        InactiveButton,
        BlockingImage,
        PlainImage,
        Slider,
        ButtonUnderBlockingImage,
        ButtonOverBlockingImage,
    }

    /// <summary>A box in front of the camera at the screen centre, with UI over the centre as asked.</summary>
    private static SceneHarness Scene(Cover cover) =>
        TestScenes.CameraAndBox((s, box) =>
        {
            // The order matters: the expected lines have the press from Probe before the one from
            // Quiet.
            box.AddComponent<Probe>();
            box.AddComponent<Quiet>();
            switch (cover)
            {
                case Cover.Button: Button(s); break;
                case Cover.SwitchedOffButton: Button(s).Interactable = false; break;
                case Cover.DisabledButton: Button(s).Enabled = false; break;
                case Cover.InactiveButton: Button(s).Owner.SetActive(false); break;
                case Cover.BlockingImage: Image(s, true); break;
                case Cover.PlainImage: Image(s, false); break;
                case Cover.Slider:
                    var slider = s.Create("Slider");
                    slider.Add(UIRect.Anchored(new Vector2(0.5f), Vector2.Zero, new Vector2(200, 40)));
                    slider.AddComponent<UISlider>();
                    break;
                case Cover.ButtonUnderBlockingImage:
                    // What is created later is drawn on top and asked first, so swapping these two
                    // lines would turn this case into the next one.
                    Button(s);
                    Image(s, true);
                    break;
                case Cover.ButtonOverBlockingImage:
                    Image(s, true);
                    Button(s);
                    break;
            }
        }, trigger: true);

    /// <summary>
    /// Returns the button so that the caller can switch it off in its own way. The listener logs
    /// through the engine, which puts clicks and box presses in one ordered list.
    /// </summary>
    private static UIButton Button(Scene s)
    {
        var o = s.Create("Button");
        o.Add(UIRect.Anchored(new Vector2(0.5f), Vector2.Zero, new Vector2(200, 60)));
        var b = o.AddComponent<UIButton>();
        b.AddListener(() => o.Engine.Log.Info("click Button"));
        return b;
    }

    private static void Image(Scene s, bool blocks)
    {
        var o = s.Create("Backdrop");
        o.Add(UIRect.Stretch());
        o.AddComponent<UIImage>().BlocksPointer = blocks;
    }

    [Theory]
    [InlineData("nothing over the box", Cover.Nothing, new[] { "press Box", "second press Box", "release Box" })]
    [InlineData("a button takes the press", Cover.Button, new[] { "click Button" })]
    [InlineData("a switched-off button lets it through", Cover.SwitchedOffButton, new[] { "press Box", "second press Box", "release Box" })]
    [InlineData("a disabled button lets it through", Cover.DisabledButton, new[] { "press Box", "second press Box", "release Box" })]
    [InlineData("an inactive button lets it through", Cover.InactiveButton, new[] { "press Box", "second press Box", "release Box" })]
    [InlineData("a pointer-blocking image swallows it", Cover.BlockingImage, new string[0])]
    [InlineData("a plain image lets it through", Cover.PlainImage, new[] { "press Box", "second press Box", "release Box" })]
    [InlineData("a slider takes the press", Cover.Slider, new string[0])]
    [InlineData("a blocking image drawn over a button swallows it", Cover.ButtonUnderBlockingImage, new string[0])]
    [InlineData("a button drawn over a blocking image takes it", Cover.ButtonOverBlockingImage, new[] { "click Button" })]
    public void A_click_at_the_screen_centre_reaches(string name, Cover cover, string[] expected)
    {
        var h = Scene(cover);

        // The middle of a 1280 by 720 screen, where both the box and the centred controls lie.
        h.ClickAt(new Vector2(640, 360));

        Assert.True(expected.SequenceEqual(h.Lines()), $"{name}: {string.Join(", ", h.Lines())}");
    }

    /// <summary>
    /// UI positions count down from the top, pointer positions up from the bottom. On a 720 high
    /// screen, pointer y 695 is 25 below the top and inside the 50 high button, while pointer y 25
    /// is 695 below the top and misses.
    /// </summary>
    [Theory]
    [InlineData("near the top of the screen (pointer y counts from the bottom)", 50f, 695f, true)]
    [InlineData("the same distance from the bottom", 50f, 25f, false)]
    public void A_button_in_the_top_left_corner_is_hit_where_it_shows(string name, float x, float y, bool hits)
    {
        var h = new SceneHarness();
        bool clicked = false;
        h.Add(new DelegateScene("t", s =>
        {
            var o = s.Create("Corner");
            o.Add(new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, Size = new Vector2(100, 50) });
            o.AddComponent<UIButton>().AddListener(() => clicked = true);
        }));
        h.Load();

        h.ClickAt(new Vector2(x, y));

        Assert.True(hits == clicked, name);
    }

    [Fact]
    public void The_release_goes_to_the_object_that_took_the_press_wherever_the_pointer_is()
    {
        var h = Scene(Cover.Nothing);
        // The second box has its own probe, so a release sent to whatever lies under the pointer
        // would show up as a line for Other.
        var other = h.Engine.CreateObject("Other");
        other.Position = new Vector3(3, 0, 0);
        other.AddComponent<BoxCollider>();
        other.AddComponent<Probe>();

        h.Input.Press(new Vector2(640, 360));
        // The press needs a frame of its own before the move, or the box would not yet be the
        // pressed object.
        h.Frame();
        Assert.Same(h.Find("Box"), h.Engine.Pointer.PressedObject);
        h.Input.MoveTo(h.ScreenPointOf(other));
        h.Frame();
        h.Input.Release();
        h.Frame();

        Assert.Equal(new[] { "press Box", "second press Box", "release Box" }, h.Lines());
        Assert.Null(h.Engine.Pointer.PressedObject);
    }

    [Fact]
    public void A_button_runs_its_listeners_only_when_released_over_it()
    {
        var h = Scene(Cover.Button);
        var button = h.Find("Button").GetComponent<UIButton>()!;

        h.Input.Press(new Vector2(640, 360));
        h.Frame();
        Assert.True(button.IsHeld);
        // The button covers x 540 to 740 and y 330 to 390, so (10, 10) is well outside it. Move
        // and release fall in the same frame, and the position at the release decides.
        h.Input.MoveTo(new Vector2(10, 10));
        h.Input.Release();
        h.Frame();

        Assert.False(button.IsHeld);
        // The log also shows that the box behind the button got no release, as it never had the
        // press.
        Assert.Empty(h.Lines());
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_along_the_track()
    {
        var h = Scene(Cover.Slider);
        var slider = h.Find("Slider").GetComponent<UISlider>()!;
        slider.MinValue = 10;
        slider.MaxValue = 20;

        // the track runs 200 px wide around the centre: x 540..740
        h.Input.Press(new Vector2(590, 360));
        h.Frame();
        // x 590 is 50 of 200 pixels along the track, a quarter, so the value is 10 + 0.25 * 10 =
        // 12.5.
        Assert.Equal(12.5f, slider.Value, 3);
        h.Input.MoveTo(new Vector2(2000, 360));
        h.Frame();
        // The pointer is now far past the track and off the screen; the held slider still follows
        // it and stops at its maximum.
        Assert.Equal(20f, slider.Value, 3);
        h.Input.Release();
        h.Frame();

        Assert.False(slider.IsHeld);
    }
}
