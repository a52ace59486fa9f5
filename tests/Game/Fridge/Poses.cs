using FridgeStocker.Engine;

namespace FridgeStocker.Tests.Game.Fridge;

internal static class Poses
{
    /// <summary>The object's turn about the vertical axis, in degrees; doors and covers turn only about it.</summary>
    public static float YawDegrees(SceneObject o)
    {
        var q = o.LocalRotation;
        return 2f * MathF.Atan2(q.Y, q.W) * 180f / MathF.PI;
    }
}
