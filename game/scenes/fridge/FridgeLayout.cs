using System.Numerics;
using FridgeStocker.Game.Layouts;

namespace FridgeStocker.Game.Scenes;

/// <summary>
/// Where everything stands, in world units: y is up, the camera looks along -z at the fridge, whose front
/// faces +z. The main section holds the eight compartments in three rows, the freezer sits above it.
/// </summary>
internal static class FridgeLayout
{
    // wide enough that a place in a three-column compartment is a target a finger can hit
    public const float HalfWidth = 2.2f;
    public const float Height = 6.1f;
    public const float Back = -1.0f;
    public const float Front = 0.95f;

    public const float MainBottom = 0.3f;
    public const float MainTop = 4.74f;
    public const float FreezerBottom = 4.86f;
    public const float FreezerTop = 5.95f;
    public const float InnerHalfWidth = 2.05f;

    /// <summary>Where the walls between the three compartments of the middle and bottom rows stand, either side of the centre.</summary>
    public const float ColumnWallX = 0.69f;

    /// <summary>Half the thickness of a wall between compartments; the openings end at its faces.</summary>
    public const float WallHalf = 0.02f;

    public const float ShelfThickness = 0.06f;
    public const float GoodsZ = 0.22f;
    public const float CoverZ = 0.86f;
    public const float DoorZ = 1.02f;

    /// <summary>
    /// Room left under a compartment's ceiling: the camera looks down over a closed cover's top edge into
    /// the slit below the shelf above, and goods must stay below that line of sight.
    /// </summary>
    public const float CeilingClearance = 0.05f;

    /// <summary>Room left free beside a compartment's hinge (see <see cref="CompartmentOpening.PlacesXMin"/>).</summary>
    public const float HingeClearance = 0.06f;

    /// <summary>Depth of the box over which a compartment's places are laid out, centred on <see cref="GoodsZ"/>.</summary>
    public const float InteriorDepth = 0.6f;

    /// <summary>The front of the places' box, where the racks end.</summary>
    public const float InteriorFront = GoodsZ + InteriorDepth * 0.5f;

    /// <summary>Physics layer of the compartment covers, the boxes that the probe ray looks for.</summary>
    public const int BoxLayer = 8;

    public static readonly Vector3 BasketRow = new(0f, 0.5f, 3.9f);
    public const float BasketSpacing = 1.85f;

    public static readonly Vector3 CameraPosition = new(0f, 5.2f, 12.6f);
    public static readonly Vector3 CameraTarget = new(0f, 2.35f, 0.6f);
    public const float CameraFov = 42f;

    /// <summary>The eight compartments in the order the close-all button shuts them, as <see cref="FridgeCompartments"/> numbers them.</summary>
    public static readonly CompartmentOpening[] Compartments =
    {
        new(FridgeCompartments.Name(0), -InnerHalfWidth, -WallHalf, 3.36f, 4.72f, 4, 3),
        new(FridgeCompartments.Name(1), WallHalf, InnerHalfWidth, 3.36f, 4.72f, 4, 3),
        new(FridgeCompartments.Name(2), -InnerHalfWidth, -ColumnWallX - WallHalf, 1.92f, 3.28f, 3, 3),
        new(FridgeCompartments.Name(3), -ColumnWallX + WallHalf, ColumnWallX - WallHalf, 1.92f, 3.28f, 3, 3),
        new(FridgeCompartments.Name(4), ColumnWallX + WallHalf, InnerHalfWidth, 1.92f, 3.28f, 3, 3),
        new(FridgeCompartments.Name(5), -InnerHalfWidth, -ColumnWallX - WallHalf, 0.34f, 1.84f, 3, 3),
        new(FridgeCompartments.Name(6), -ColumnWallX + WallHalf, ColumnWallX - WallHalf, 0.34f, 1.84f, 3, 3),
        new(FridgeCompartments.Name(7), ColumnWallX + WallHalf, InnerHalfWidth, 0.34f, 1.84f, 3, 3),
    };

    public static IReadOnlyList<CompartmentGrid> Grids
    {
        get
        {
            var grids = new CompartmentGrid[Compartments.Length];
            for (int i = 0; i < grids.Length; i++)
            {
                grids[i] = Compartments[i].Grid;
            }
            return grids;
        }
    }

    /// <summary>
    /// Where a shut compartment's cover takes presses: its whole opening, out to the middle of the wall or shelf
    /// between it and the next opening, and at the fridge's sides, top and bottom out to the body. The areas of
    /// the eight covers meet (they overlap by a hair, so no ray slips between two), and a press that reaches a
    /// place behind a shut cover is then always nearer the cover.
    /// </summary>
    public static (float XMin, float XMax, float YMin, float YMax) PressArea(CompartmentOpening opening)
    {
        const float Hair = 0.002f;
        float xMin = -InnerHalfWidth, xMax = InnerHalfWidth, yMin = MainBottom, yMax = MainTop;
        foreach (var other in Compartments)
        {
            if (other == opening)
            {
                continue;
            }
            bool sideBySide = other.YMin < opening.YMax && other.YMax > opening.YMin;
            bool aboveOrBelow = other.XMin < opening.XMax && other.XMax > opening.XMin;
            if (sideBySide && other.XMax <= opening.XMin)
            {
                xMin = MathF.Max(xMin, (other.XMax + opening.XMin) * 0.5f - Hair);
            }
            if (sideBySide && other.XMin >= opening.XMax)
            {
                xMax = MathF.Min(xMax, (other.XMin + opening.XMax) * 0.5f + Hair);
            }
            if (aboveOrBelow && other.YMax <= opening.YMin)
            {
                yMin = MathF.Max(yMin, (other.YMax + opening.YMin) * 0.5f - Hair);
            }
            if (aboveOrBelow && other.YMin >= opening.YMax)
            {
                yMax = MathF.Min(yMax, (other.YMin + opening.YMax) * 0.5f + Hair);
            }
        }
        return (xMin, xMax, yMin, yMax);
    }

    public static CompartmentOpening Compartment(string name)
    {
        foreach (var c in Compartments)
        {
            if (c.Name == name)
            {
                return c;
            }
        }
        throw new ArgumentException($"no compartment '{name}'", nameof(name));
    }
}
