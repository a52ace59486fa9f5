namespace FridgeStocker.Engine;

/// <summary>Which of its image's colours a <see cref="PicturePart"/> is painted in.</summary>
public enum PartInk
{
    Color,
    /// <summary>The outline colour, or the image's colour darkened where it has none.</summary>
    Line,
}
