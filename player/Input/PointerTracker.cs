using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Player;

/// <summary>
/// Turns a mouse (top-left window pixels, one button) into the engine's pointer and first touch, in pixels
/// from the bottom-left: a left-button drag is touch 0 with its movement since the last frame. Like the
/// engine's scripted input, the touch is gone on the frame of the release.
/// </summary>
public sealed class PointerTracker
{
    private Vector2 _lastTouch;
    private bool _touching;

    public void Fill(InputState state, Vector2 mouseTopLeft, int screenHeight, bool down, bool pressed, bool released)
    {
        var p = new Vector2(mouseTopLeft.X, screenHeight - mouseTopLeft.Y);
        state.PointerPosition = p;
        state.PointerHeld = down;
        state.PointerPressed = pressed;
        state.PointerReleased = released;
        if (pressed)
        {
            state.AddTouch(new Touch(0, p, Vector2.Zero, TouchPhase.Began));
            _touching = true;
        }
        else if (_touching && down && !released)
        {
            var delta = p - _lastTouch;
            state.AddTouch(new Touch(0, p, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        else
        {
            _touching = false;
        }
        _lastTouch = p;
    }
}
