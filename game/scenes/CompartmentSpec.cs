using System.Numerics;
using FridgeStocker.Game.Levels;

namespace FridgeStocker.Game.Scenes;

/// <summary>A shelf compartment's opening in the fridge (world units) and its grid of goods places.</summary>
internal sealed record CompartmentSpec(string Name, float XMin, float XMax, float YMin, float YMax, int Columns, int Rows)
{
    public float CellWidth => (XMax - XMin) / Columns;

    public float CellHeight => (YMax - YMin) / Rows;

    public CompartmentGrid Grid => new(Name, Columns, Rows);

    /// <summary>Bottom centre of a place (row 0 at the top), where a goods item stands on its shelf.</summary>
    public Vector3 PlaceBase(int column, int row, int width) =>
        new(XMin + (column + width * 0.5f) * CellWidth, YMax - (row + 1) * CellHeight + FridgeLayout.ShelfThickness * 0.5f, FridgeLayout.GoodsZ);
}
