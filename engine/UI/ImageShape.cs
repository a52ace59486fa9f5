namespace FridgeStocker.Engine;

/// <summary>The plain shape an image control paints; the UI has no bitmaps, so shapes (and <see cref="UiPicture"/>s) stand in for sprites.</summary>
public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
}
