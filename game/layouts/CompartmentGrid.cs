namespace FridgeStocker.Game.Layouts;

/// <summary>How many goods places a compartment's grid has across and down.</summary>
public readonly record struct CompartmentGrid(string Name, int Columns, int Rows);
