using System.Numerics;

namespace FridgeStocker.Game.Scenes;

/// <summary>
/// Where a basket's goods stand: on its inner floor in rows of four by three, further layers on top. The
/// basket hides its goods from child 1 upwards, so child 1 is the last one placed (the highest): whatever
/// is left always stands on the floor or on goods below it, never in the air.
/// </summary>
internal static class BasketStock
{
    /// <summary>The crate, its bottom on the floor while the basket stands at its row's height.</summary>
    public static readonly Vector3 BodySize = new(1.5f, 0.9f, 1.05f);
    public static readonly Vector3 BodyCentre = new(0f, -0.05f, 0f);

    /// <summary>Height of the crate's inner floor in its unit mesh (the same number as the basket mesh's).</summary>
    public const float FloorInUnitBox = 0.3f;

    public static float FloorY => BodyCentre.Y + FloorInUnitBox * BodySize.Y;

    public const int Columns = 4;
    public const int Rows = 3;
    public const float ColumnStep = 0.33f;
    public const float RowStep = 0.28f;

    /// <summary>The local position (the goods' centre) of child <paramref name="child"/> (1..count) of a basket holding <paramref name="count"/> goods of <paramref name="size"/>.</summary>
    public static Vector3 Position(int child, int count, Vector3 size)
    {
        // fill order: back row first, left to right, layer by layer; the children take it from the last
        int i = count - child;
        int perLayer = Columns * Rows;
        int layer = i / perLayer, inLayer = i % perLayer;
        int row = inLayer / Columns, column = inLayer % Columns;
        float height = size.Y;
        return new Vector3(
            (column - (Columns - 1) * 0.5f) * ColumnStep,
            FloorY + layer * height + height * 0.5f,
            (row - (Rows - 1) * 0.5f) * RowStep);
    }
}
