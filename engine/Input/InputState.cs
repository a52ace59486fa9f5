using System.Numerics;

namespace FridgeStocker.Engine;

/// <summary>
/// The input of the current frame, taken once at its start. Screen coordinates are pixels from the bottom-left corner.
/// </summary>
public sealed class InputState
{
    public const int MaxTouches = 10;

    private readonly Touch[] _touches = new Touch[MaxTouches];
    private ulong _keys;
    private ulong _previousKeys;

    public Vector2 PointerPosition { get; set; }

    /// <summary>The primary button is held this frame.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>The primary button went down this frame.</summary>
    public bool PointerPressed { get; set; }

    /// <summary>The primary button came up this frame.</summary>
    public bool PointerReleased { get; set; }

    public int TouchCount { get; private set; }

    /// <summary>The window has the desktop's focus (always, where there is no window).</summary>
    public bool WindowFocused { get; set; } = true;

    public bool IsKeyHeld(Key key) => (_keys & (1UL << (int)key)) != 0;

    /// <summary>The key went down this frame: held now, not held in the frame before.</summary>
    public bool IsKeyPressed(Key key) => (_keys & ~_previousKeys & (1UL << (int)key)) != 0;

    /// <summary>Some key other than the two given went down this frame.</summary>
    public bool IsAnyKeyPressedBut(Key first, Key second) => (_keys & ~_previousKeys & ~((1UL << (int)first) | (1UL << (int)second))) != 0;

    /// <summary>Called by the frame loop once per frame before the source fills the state: keeps last frame's keys for the edges.</summary>
    internal void NextFrame() => _previousKeys = _keys;

    public void SetKey(Key key, bool held)
    {
        if (held)
        {
            _keys |= 1UL << (int)key;
        }
        else
        {
            _keys &= ~(1UL << (int)key);
        }
    }

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)TouchCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"{TouchCount} touches, no touch {index}");
        }
        return _touches[index];
    }

    public void AddTouch(Touch touch)
    {
        if (TouchCount < MaxTouches)
        {
            _touches[TouchCount++] = touch;
        }
    }

    /// <summary>Resets the per-frame edges, keeping held state; sources call it before filling a frame.</summary>
    public void BeginFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        TouchCount = 0;
    }

    public void ClearKeys() => _keys = 0;
}
