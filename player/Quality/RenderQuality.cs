namespace FridgeStocker.Player;

/// <summary>How much the renderer spends on looks: shadows, edge smoothing, particles and mesh detail.</summary>
public enum RenderQuality
{
    Low,
    Medium,
    High,
}
