using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game;

namespace FridgeStocker.Player;

/// <summary>
/// The fridge's own lamp, read from the main door's pose each frame: it brightens as the door swings open and
/// goes out as it closes. The lamp hangs under the top of the main section, behind the compartment covers,
/// so the covers' fronts and the cabinet's outside face away from it.
/// </summary>
public static class InteriorLight
{
    /// <summary>The door angle at which the lamp is fully on, in degrees.</summary>
    public const float FullAtDegrees = 70f;

    public static float Amount(float doorDegrees) => Math.Clamp((doorDegrees - 4f) / (FullAtDegrees - 4f), 0f, 1f);

    /// <summary>The lamp's world position and strength (0 with no attempt in the engine).</summary>
    public static (Vector3 Position, float Amount) Of(GameEngine engine)
    {
        if (GameView.Attempt(engine) is not { } attempt || !attempt.Door.ActiveInHierarchy)
        {
            return (Vector3.Zero, 0f);
        }
        var owner = attempt.Door;
        var slab = owner.GetComponent<MeshRenderer>();
        if (slab is null)
        {
            return (Vector3.Zero, 0f);
        }
        float w = MathF.Min(MathF.Abs(owner.LocalRotation.W), 1f);
        float degrees = 2f * MathF.Acos(w) * (180f / MathF.PI);
        // in the door's parent's space the hinge stays put: the lamp sits mid-width, near the top, behind the covers
        var local = owner.LocalPosition + new Vector3(slab.Size.X * 0.5f, slab.Size.Y * 0.5f - 0.45f, -0.55f);
        var world = owner.Parent is { } parent ? Vector3.Transform(local, parent.WorldMatrix) : local;
        return (world, Amount(degrees));
    }
}
