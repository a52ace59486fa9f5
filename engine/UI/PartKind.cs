namespace FridgeStocker.Engine;

/// <summary>What a <see cref="PicturePart"/> paints.</summary>
public enum PartKind
{
    /// <summary>A filled box with rounded corners (roundness 1: ends fully round).</summary>
    Rounded,
    Box,
    Line,
    Dot,
    /// <summary>A rounded box's outline.</summary>
    Frame,
    /// <summary>A box filled along the image's fill method by its fill amount (bottom to top unless left to right), the rest in its empty colour.</summary>
    Fill,
}
