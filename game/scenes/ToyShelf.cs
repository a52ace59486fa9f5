using System.Numerics;
using FridgeStocker.Engine;
using static FridgeStocker.Game.Scenes.SceneKit;

namespace FridgeStocker.Game.Scenes;

/// <summary>
/// A long shelf on the kitchen wall with a toy car on it that the player may hold and slide along (arrow keys
/// or a drag). Against the wall and behind the fridge, the car is never in front of a door, cover, basket or
/// goods, so it takes no press meant for them.
/// </summary>
internal static class ToyShelf
{
    public const float ShelfY = 3.4f;
    public const float ShelfZ = -1.38f;

    public static SceneObject Build(Scene scene)
    {
        Mesh(scene, null, "Wall Shelf", MeshKind.Box, new(0, ShelfY, ShelfZ), new(11.4f, 0.06f, 0.36f), Palette.Wicker);

        var car = Node(scene, null, "Toy Car", new(3.4f, ShelfY + 0.03f, ShelfZ));
        Collider(car, new(0.6f, 0.34f, 0.32f), new(0, 0.17f, 0));
        car.AddComponent<swipe>();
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
