using System.Numerics;

namespace FridgeStocker.Engine;

/// <summary>A screen rectangle in pixels from the top-left corner (the UI's own convention).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}
