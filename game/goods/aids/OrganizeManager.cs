using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>A probe: each frame, a ray from the main camera through the pointer, drawn as a debug line to what it hits on the box layers.</summary>
public sealed class OrganizeManager : Component
{
    public const float MaxDistance = 100f;

    /// <summary>The debug line's colour; it lasts one frame.</summary>
    public static readonly Rgba LineColor = Rgba.FromBytes(255, 64, 160);

    /// <summary>The physics layers the probe ray may hit.</summary>
    public int boxLayer;

    private Camera? camera;

    protected override void OnSceneStart() => camera = Engine.MainCamera;

    protected override void OnFrame()
    {
        var cam = camera ?? throw new InvalidOperationException($"OrganizeManager on '{Owner.Name}': no main camera");
        var ray = cam.ScreenPointToRay(Input.PointerPosition);
        if (Physics.Raycast(ray, out var hit, MaxDistance, boxLayer))
        {
            DebugLines.Draw(cam.Owner.Position, hit.Point, LineColor);
        }
    }
}
