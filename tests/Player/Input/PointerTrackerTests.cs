/*
 * Follows one mouse drag through PointerTracker and checks the pointer and touch state that it
 * fills in. Each Step stands for one frame, and the tracker remembers the previous position
 * between them to work out movement and phase, so the order of the steps matters.
 */
using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Tests.Player;

public sealed class PointerTrackerTests
{
    /// <summary>
    /// Window y runs down and screen y runs up, so y is taken from this height: mouse y 20 gives
    /// 720 - 20 = 700.
    /// </summary>
    private const int ScreenHeight = 720;

    [Fact]
    public void A_drag_is_the_pointer_and_touch_zero_in_bottom_left_pixels()
    {
        var tracker = new PointerTracker();
        var state = new InputState();

        Step(tracker, state, new(100, 20), down: true, pressed: true, released: false);
        Assert.True(state.PointerPressed);
        Assert.Equal(new Vector2(100, 700), state.PointerPosition);
        Assert.Equal(new Touch(0, new(100, 700), Vector2.Zero, TouchPhase.Began), state.GetTouch(0));

        // the mouse goes right and up the window: the touch moves right and up the screen
        Step(tracker, state, new(130, 10), down: true, pressed: false, released: false);
        Assert.True(state.PointerHeld);
        Assert.False(state.PointerPressed);
        // Mouse y fell from 20 to 10, so the touch rose from 700 to 710 and the delta is +10.
        Assert.Equal(new Touch(0, new(130, 710), new(30, 10), TouchPhase.Moved), state.GetTouch(0));

        Step(tracker, state, new(130, 10), down: true, pressed: false, released: false);
        Assert.Equal(TouchPhase.Stationary, state.GetTouch(0).Phase);
        Assert.Equal(Vector2.Zero, state.GetTouch(0).DeltaPosition);

        Step(tracker, state, new(130, 10), down: false, pressed: false, released: true);
        Assert.True(state.PointerReleased);
        Assert.False(state.PointerHeld);
        // The touch is gone in the same frame as the release; only PointerReleased marks the end.
        Assert.Equal(0, state.TouchCount);

        // moving with the button up is a pointer only, no touch
        Step(tracker, state, new(300, 300), down: false, pressed: false, released: false);
        Assert.Equal(new Vector2(300, 420), state.PointerPosition);
        Assert.Equal(0, state.TouchCount);
    }

    private static void Step(PointerTracker tracker, InputState state, Vector2 mouse, bool down, bool pressed, bool released)
    {
        // Starts the new frame before the tracker fills it.
        state.BeginFrame();
        tracker.Fill(state, mouse, ScreenHeight, down, pressed, released);
    }
}
