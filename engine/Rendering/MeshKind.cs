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
}
