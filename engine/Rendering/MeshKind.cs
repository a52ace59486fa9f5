namespace FridgeStocker.Engine;

/// <summary>
/// Names a unit mesh for a <see cref="MeshRenderer"/>. The engine names only the plain solids; a game names its
/// own shapes with <see cref="Own"/>, and the drawing side builds each name's shape once per run. Ids run on
/// from 0 without gaps, so a renderer can index its meshes by <see cref="Id"/>.
/// </summary>
public readonly record struct MeshKind(int Id)
{
    /// <summary>How many plain solids there are: ids below this are theirs, a game's own shapes follow.</summary>
    public const int SolidCount = 7;

    public static MeshKind Box => new(0);

    public static MeshKind RoundedBox => new(1);

    public static MeshKind Cylinder => new(2);

    public static MeshKind Cone => new(3);

    public static MeshKind Sphere => new(4);

    public static MeshKind Capsule => new(5);

    /// <summary>A triangular prism: a wedge, a roof.</summary>
    public static MeshKind Wedge => new(6);

    /// <summary>Whether this is one of the plain solids above rather than a game's own shape.</summary>
    public bool IsSolid => Id < SolidCount;

    /// <summary>A game's own shape number <paramref name="index"/> (from 0), after the solids.</summary>
    public static MeshKind Own(int index) => new(SolidCount + index);
}
