using FridgeStocker.Game.Layouts;

namespace FridgeStocker.Game.Scenes;

/// <summary>A shelf compartment's opening in the fridge (world units) and its grid of goods places (laid out by <see cref="CompartmentPlaces"/>).</summary>
internal sealed record CompartmentOpening(string Name, float XMin, float XMax, float YMin, float YMax, int Columns, int Rows)
{
    public float CellWidth => (XMax - XMin) / Columns;

    public float CellHeight => (YMax - YMin) / Rows;

    public CompartmentGrid Grid => new(Name, Columns, Rows);
}
