using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// Finds the place a press would reach if the pointer went down now: the nearest collider along its ray, as the
/// press itself finds it, unless a control lies on top. Its hints light up from it.
/// </summary>
public sealed class PlacePointer : Component
{
    /// <summary>The placed item under the pointer, as of this frame; null over anything else.</summary>
    public SceneObject? Over { get; private set; }

    protected override void OnFrame()
    {
        Over = null;
        var camera = Engine.MainCamera;
        var screen = Engine.Screen;
        var pointer = Input.PointerPosition;
        if (camera is null || !camera.IsActiveAndEnabled || !screen.Contains(pointer))
        {
            return;
        }
        if (Engine.Pointer.HitUi(screen.FlipY(pointer), out bool blocked) is not null || blocked)
        {
            return;
        }
        if (Physics.Raycast(camera.ScreenPointToRay(pointer), out var hit) && hit.Collider.Owner.GetComponent<PlacedItem>() is not null)
        {
            Over = hit.Collider.Owner;
        }
    }
}
