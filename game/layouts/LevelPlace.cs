namespace FridgeStocker.Game.Layouts;

/// <summary>One place for a goods item: a cell of a compartment's grid (row 0 at the top), one or two cells wide.</summary>
public readonly record struct LevelPlace(string Compartment, GoodsKind Kind, int Column, int Row, int Width, int Line)
{
    /// <summary>The two places cover a common cell of one compartment, whatever their kinds.</summary>
    public bool SharesCell(LevelPlace other) =>
        Compartment == other.Compartment && Row == other.Row && Column < other.Column + other.Width && other.Column < Column + Width;
}
