namespace FridgeStocker.Engine;

/// <summary>What an image control paints; the UI has no bitmaps, so shapes stand in for sprites.</summary>
public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    /// <summary>A pointing hand, fingertip at the rectangle's top centre.</summary>
    Hand,
    /// <summary>A fridge outline whose fill rises from the bottom.</summary>
    Fridge,
}
