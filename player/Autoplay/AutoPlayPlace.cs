using System.Globalization;
using FridgeStocker.Engine;
using FridgeStocker.Game;

namespace FridgeStocker.Player;

/// <summary>
/// One place of the shown level layout as the built-in player sees it: its item, kind and compartment and
/// the cells it covers, read from the item's name ("coke topbox r0c1", "... pack" for a double pack).
/// </summary>
internal sealed class AutoPlayPlace
{
    private AutoPlayPlace(SceneObject item, GoodsKind kind, int compartment, int row, int column, int width)
    {
        Item = item;
        Renderer = item.GetComponent<MeshRenderer>()!;
        Collider = item.GetComponent<BoxCollider>()!;
        Kind = kind;
        Compartment = compartment;
        Row = row;
        Column = column;
        Width = width;
    }

    public SceneObject Item { get; }

    public MeshRenderer Renderer { get; }

    public BoxCollider Collider { get; }

    public GoodsKind Kind { get; }

    /// <summary>The compartment's number in the close order (<see cref="FridgeCompartments.Name"/>).</summary>
    public int Compartment { get; }

    public int Row { get; }

    public int Column { get; }

    public int Width { get; }

    /// <summary>Taps that did not show the item; after two the player gives the place up for the attempt.</summary>
    public int MissedTaps { get; set; }

    public bool Shown => Renderer.Enabled;

    /// <summary>Another kind's place on one of the same cells: the first one stowed keeps the other out.</summary>
    public bool SharesCellWith(AutoPlayPlace other) =>
        other.Kind != Kind && other.Compartment == Compartment && other.Row == Row
            && Column < other.Column + other.Width && other.Column < Column + Width;

    /// <summary>Reads a placed item's name; null for an object that is no place.</summary>
    public static AutoPlayPlace? Read(SceneObject item)
    {
        if (item.GetComponent<PlacedItem>() is null || item.GetComponent<BoxCollider>() is null || item.GetComponent<MeshRenderer>() is null
            || !GoodsKinds.TryParseTag(item.Tag, out var kind))
        {
            return null;
        }
        string[] parts = item.Name.Split(' ');
        if (parts.Length < 3)
        {
            return null;
        }
        int compartment = FridgeCompartments.IndexOf(parts[1]);
        string cell = parts[2];
        int c = cell.IndexOf('c');
        if (compartment < 0 || cell.Length < 4 || cell[0] != 'r' || c < 2
            || !int.TryParse(cell.AsSpan(1, c - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int row)
            || !int.TryParse(cell.AsSpan(c + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int column))
        {
            return null;
        }
        int width = parts.Length > 3 && parts[3] == "pack" ? 2 : 1;
        return new AutoPlayPlace(item, kind, compartment, row, column, width);
    }
}
