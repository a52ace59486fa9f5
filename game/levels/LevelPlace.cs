namespace FridgeStocker.Game.Levels;

/// <summary>One place for a goods item: a cell of a compartment's grid (row 0 at the top), one or two cells wide.</summary>
public readonly record struct LevelPlace(string Compartment, GoodsKind Kind, int Column, int Row, int Width, int Line);
