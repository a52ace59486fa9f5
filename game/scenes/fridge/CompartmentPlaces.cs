using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Game.Scenes;

/// <summary>
/// The goods places of one compartment: cell centres that <see cref="VoxelManager.DivideCollider"/> lays over
/// the box collider of the compartment's interior. Columns run from the left, rows from the top.
/// </summary>
internal sealed class CompartmentPlaces
{
    private readonly Vector3[] _centres;
    private readonly Vector3 _cell;

    private CompartmentPlaces(CompartmentOpening opening, Vector3[] centres, Vector3 cell)
    {
        Opening = opening;
        _centres = centres;
        _cell = cell;
    }

    public CompartmentOpening Opening { get; }

    /// <summary>Lays out the places over the interior's world bounds; throws when the grid is not the compartment's.</summary>
    public static CompartmentPlaces Of(CompartmentOpening opening, BoxCollider interior)
    {
        var bounds = interior.WorldBounds;
        var size = bounds.Size;
        var cell = new Vector3(CellFor(size.X, opening.Columns), CellFor(size.Y, opening.Rows), CellFor(size.Z, 1));
        var points = VoxelManager.DivideCollider(interior, cell);
        if (points.Length != opening.Columns * opening.Rows)
        {
            throw new InvalidOperationException($"{opening.Name}: {points.Length} places laid out, the compartment has {opening.Columns}x{opening.Rows}");
        }

        // The grid is measured from zero: centre it across and in depth, and hang it from the top so that
        // the first row is the highest and the lowest row stands on the compartment's floor.
        float shiftX = Centring(points[0].X, points[^1].X, cell.X, size.X);
        float shiftZ = Centring(points[0].Z, points[^1].Z, cell.Z, size.Z);
        var centres = new Vector3[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            centres[i] = new Vector3(bounds.Min.X + shiftX + p.X, bounds.Max.Y - p.Y, bounds.Min.Z + shiftZ + p.Z);
        }
        return new CompartmentPlaces(opening, centres, cell);
    }

    /// <summary>
    /// A cell size that gives <paramref name="count"/> cells along a span. NOTE: the gaps share the rest of the
    /// half span, so with an odd count and cells of span/count the grid would run half a cell past the far
    /// side; these cells leave it ending there (odd) or just short of it (even), a clear margin from any count
    /// boundary so rounding cannot add or lose a cell.
    /// </summary>
    public static float CellFor(float span, int count) =>
        span / (count + (count % 2 == 1 ? count / (count + 2f) : 0.1f));

    private static float Centring(float first, float last, float cell, float span) =>
        (span - (first - cell * 0.5f) - (last + cell * 0.5f)) * 0.5f;

    private Vector3 Centre(int column, int row) => _centres[column * Opening.Rows + row];

    /// <summary>Height of the floor the goods of a row stand on: the bottom of its cells.</summary>
    public float RowFloor(int row) => Centre(0, row).Y - _cell.Y * 0.5f;

    /// <summary>Bottom centre of a place, where a goods item stands on its rack; a double pack spans two columns.</summary>
    public Vector3 PlaceBase(int column, int row, int width)
    {
        var first = Centre(column, row);
        var last = Centre(column + width - 1, row);
        return new Vector3((first.X + last.X) * 0.5f, RowFloor(row) + FridgeLayout.ShelfThickness * 0.5f, first.Z);
    }
}
