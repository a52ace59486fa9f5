namespace FridgeStocker.Engine;

public enum MeshKind
{
    Box,
    RoundedBox,
    Cylinder,
    Cone,
    Sphere,
    Capsule,
    /// <summary>A triangular prism: a sandwich wedge, a roof.</summary>
    Wedge,

    // The goods: shapes with their own printed colours, which the renderer's colour tints.

    /// <summary>A drinks can: rims, a lid and a printed band.</summary>
    Can,
    /// <summary>A slim, tall energy-drink can with its own band.</summary>
    SlimCan,
    /// <summary>A round coco-cream tub with a lid and a label.</summary>
    CreamTub,
    /// <summary>A square ice-cream tub with a lid and a label.</summary>
    IceCreamTub,
    /// <summary>A sandwich triangle whose cut face shows its layers.</summary>
    Sandwich,
    /// <summary>A strawberry with seeds, leaves and a stalk.</summary>
    Strawberry,
    /// <summary>A wicker basket: a floor and four walls, open at the top.</summary>
    Basket,
    /// <summary>A slab whose top face is a checker of tiles in two tones: floors and splashbacks.</summary>
    Tiles,
}
