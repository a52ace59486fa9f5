using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Tests.Game.Fridge;

internal static class Poses
{
    /// <summary>The object's turn about the vertical axis, in degrees; doors and covers turn only about it.</summary>
    public static float YawDegrees(SceneObject o) => YawDegrees(o.LocalRotation);

    public static float YawDegrees(Quaternion q) => 2f * MathF.Atan2(q.Y, q.W) * 180f / MathF.PI;

    /// <summary>The turn of the animator controller's open state: the pose a door or cover swings to.</summary>
    public static float OpenYaw(Animator animator)
    {
        foreach (var state in animator.Controller.States)
        {
            if (state.Name == "open")
            {
                return YawDegrees(state.LocalRotation ?? Quaternion.Identity);
            }
        }
        throw new InvalidOperationException($"controller '{animator.Controller.Name}' has no open state");
    }

    /// <summary>Asserts the object stands within a degree of the turn.</summary>
    public static void AssertYaw(float expected, SceneObject o)
    {
        float actual = YawDegrees(o);
        Assert.True(Math.Abs(expected - actual) < 1f, $"'{o.Name}' stands at {actual} degrees, expected {expected}");
    }

    /// <summary>Asserts the object is part way through a swing to the turn, clear of both ends.</summary>
    public static void AssertPartWay(float open, SceneObject o)
    {
        float actual = YawDegrees(o);
        float lo = Math.Min(0f, open), hi = Math.Max(0f, open);
        Assert.True(actual > lo + 0.5f && actual < hi - 0.5f, $"'{o.Name}' stands at {actual} degrees, not between 0 and {open}");
    }
}
