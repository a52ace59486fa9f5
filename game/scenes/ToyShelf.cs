using System.Numerics;
using FridgeStocker.Engine;
using static FridgeStocker.Game.Scenes.SceneKit;

namespace FridgeStocker.Game.Scenes;

/// <summary>
/// A shelf on the kitchen wall right of the fridge with a toy car on it that the player may hold and slide
/// along (arrow keys or a drag). End stops keep it on the shelf, clear of the fridge and in view on every
/// window shape, and low enough to pass under the head-up notes at the top right; against the wall, it is
/// never in front of a door, cover, basket or goods.
/// </summary>
internal static class ToyShelf
{
    public const float ShelfY = 3.98f;
    public const float ShelfZ = -1.38f;

    /// <summary>The car's centre stays between these: clear of the fridge's side, and the band's far end (a stop past it would have the band snap the car back and forth).</summary>
    public const float StopMin = FridgeLayout.HalfWidth + 0.55f;
    public const float StopMax = swipe.UpperLimit;

    private const float CarHalfLength = 0.3f;

    public static SceneObject Build(Scene scene)
    {
        float from = StopMin - CarHalfLength - 0.1f, to = StopMax + CarHalfLength + 0.1f;
        float mid = (from + to) * 0.5f;
        Mesh(scene, null, "Wall Shelf", MeshKind.Box, new(mid, ShelfY - 0.04f, ShelfZ), new(to - from, 0.08f, 0.36f), Palette.Worktop);
        foreach (float x in new[] { from + 0.4f, to - 0.4f })
        {
            Mesh(scene, null, "Shelf Bracket", MeshKind.Box, new(x, ShelfY - 0.2f, ShelfZ - 0.06f), new(0.06f, 0.28f, 0.22f), Palette.Handle);
        }

        var car = Node(scene, null, "Toy Car", new(StopMin + 1.1f, ShelfY, ShelfZ));
        Collider(car, new(0.6f, 0.34f, 0.32f), new(0, 0.17f, 0));
        car.AddComponent<swipe>();
        // after swipe, so that its stops have the last word in every frame
        var stops = car.AddComponent<ShelfStops>();
        stops.Min = StopMin;
        stops.Max = StopMax;
        Mesh(scene, car, "Body", MeshKind.RoundedBox, new(0, 0.14f, 0), new(0.56f, 0.14f, 0.26f), Palette.Accent);
        Mesh(scene, car, "Cabin", MeshKind.RoundedBox, new(-0.04f, 0.25f, 0), new(0.28f, 0.12f, 0.22f), Palette.Calm);
        var wheel = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        foreach (float x in new[] { -0.17f, 0.17f })
        {
            foreach (float z in new[] { -0.13f, 0.13f })
            {
                Mesh(scene, car, "Wheel", MeshKind.Cylinder, new(x, 0.06f, z), new(0.12f, 0.05f, 0.12f), Palette.Ink).LocalRotation = wheel;
            }
        }
        return car;
    }
}
