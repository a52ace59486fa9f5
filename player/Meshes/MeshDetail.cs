namespace FridgeStocker.Player;

/// <summary>How finely a unit mesh is cut; only round and rounded shapes differ between the levels.</summary>
public enum MeshDetail
{
    /// <summary>Small on screen: 8 slices, 6 rings, rounded edges as one bevel.</summary>
    Coarse,

    /// <summary>Middling: 12 slices, 8 rings, rounded edges as one bevel.</summary>
    Reduced,

    /// <summary>Large on screen (the doors): 20 slices, 12 rings, rounded edges in two steps.</summary>
    Full,
}
