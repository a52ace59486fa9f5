using FridgeStocker.Game.Layouts;

namespace FridgeStocker.Game.Scenes;

/// <summary>A shelf compartment's opening in the fridge (world units) and its grid of goods places (laid out by <see cref="CompartmentPlaces"/>).</summary>
internal sealed record CompartmentOpening(string Name, float XMin, float XMax, float YMin, float YMax, int Columns, int Rows)
{
    /// <summary>
    /// Where the places begin across: clear of the hinge at the left, where the swung-open cover's edge stands
    /// in the line of sight to the first column of a compartment right of the centre.
    /// </summary>
    public float PlacesXMin => XMin + FridgeLayout.HingeClearance;

    public float CellWidth => (XMax - PlacesXMin) / Columns;

    public float CellHeight => (YMax - YMin) / Rows;

    public CompartmentGrid Grid => new(Name, Columns, Rows);
}
