/*
 * Defines which pose each moving part of the fridge scene takes for its animator parameters. Every
 * controller pairs a resting state, which names no parameter, with a second state tied to a bool.
 * The doors and the basket are fixed fields, while compartment controllers are built on first
 * request and then shared from a cache.
 */
using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Game.Scenes;

/// <summary>The animator controllers: parameters with their defaults, and the poses they select. Made once per run.</summary>
internal static class Controllers
{
    /// <summary>
    /// Only door1Open is tied to a pose; door1Close starts true, matching the closed rest pose.
    /// </summary>
    public static readonly AnimatorController Door1 = new AnimatorController("door1")
        .Bool("door1Open").Bool("door1Close", true)
        .State(new AnimatorState("closed", null) { LocalRotation = Quaternion.Identity, Duration = 0.55f })
        .State(new AnimatorState("open", "door1Open") { LocalRotation = SceneKit.Yaw(-150f), Duration = 0.8f });

    public static readonly AnimatorController Door2 = new AnimatorController("door2")
        .Bool("door2Open").Bool("door2Close", true)
        .State(new AnimatorState("closed", null) { LocalRotation = Quaternion.Identity, Duration = 0.45f })
        .State(new AnimatorState("open", "door2Open") { LocalRotation = SceneKit.Yaw(-105f), Duration = 0.55f });

    /// <summary>
    /// Emptiness alone picks the wobble; the door parameters are declared but select no pose here.
    /// </summary>
    public static readonly AnimatorController Basket = new AnimatorController("basket")
        .Bool("isEmpty").Bool("door1Open").Bool("door1Close")
        .State(new AnimatorState("full", null) { LocalRotation = Quaternion.Identity, Duration = 0.2f })
        .State(new AnimatorState("empty", "isEmpty") { WobbleDegrees = 7f, WobbleHertz = 6f, Duration = 0.1f });

    /// <summary>
    /// Keyed by the open parameter alone, so one open name must always come with the same close
    /// name.
    /// </summary>
    private static readonly Dictionary<string, AnimatorController> s_compartmentControllers = new();

    /// <summary>A cover that swings open on its left hinge; one controller per pair of parameter names.</summary>
    public static AnimatorController Compartment(string openParameter, string closeParameter)
    {
        // Lookup and insert share the lock, so two threads can't build separate controllers for
        // one name.
        lock (s_compartmentControllers)
        {
            if (!s_compartmentControllers.TryGetValue(openParameter, out var c))
            {
                c = new AnimatorController(openParameter)
                    .Bool(openParameter).Bool(closeParameter, true)
                    .State(new AnimatorState("closed", null) { LocalRotation = Quaternion.Identity, Duration = 0.35f })
                    .State(new AnimatorState("open", openParameter) { LocalRotation = SceneKit.Yaw(-100f), Duration = 0.45f });
                s_compartmentControllers[openParameter] = c;
            }
            return c;
        }
    }
}
