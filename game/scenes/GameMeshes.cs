using FridgeStocker.Engine;

namespace FridgeStocker.Game.Scenes;

/// <summary>
/// The game's own unit meshes, named after the engine's plain solids: shapes with their own printed colours,
/// which a renderer's colour tints. The player builds each one's vertices.
/// </summary>
public static class GameMeshes
{
    /// <summary>How many there are; their ids follow the solids' without a gap.</summary>
    public const int Count = 8;

    /// <summary>A drinks can: rims, a lid and a printed band.</summary>
    public static MeshKind Can => MeshKind.Own(0);

    /// <summary>A slim, tall energy-drink can with its own band.</summary>
    public static MeshKind SlimCan => MeshKind.Own(1);

    /// <summary>A round coco-cream tub with a lid and a label.</summary>
    public static MeshKind CreamTub => MeshKind.Own(2);

    /// <summary>A square ice-cream tub with a lid and a label.</summary>
    public static MeshKind IceCreamTub => MeshKind.Own(3);

    /// <summary>A sandwich triangle whose cut face shows its layers.</summary>
    public static MeshKind Sandwich => MeshKind.Own(4);

    /// <summary>A strawberry with seeds, leaves and a stalk.</summary>
    public static MeshKind Strawberry => MeshKind.Own(5);

    /// <summary>A wicker basket: a floor and four walls, open at the top.</summary>
    public static MeshKind Basket => MeshKind.Own(6);

    /// <summary>A slab whose top face is a checker of tiles in two tones: floors and splashbacks.</summary>
    public static MeshKind Tiles => MeshKind.Own(7);
}
