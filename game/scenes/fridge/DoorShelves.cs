using System.Numerics;
using FridgeStocker.Engine;
using static FridgeStocker.Game.Scenes.SceneKit;

namespace FridgeStocker.Game.Scenes;

/// <summary>
/// The inside of the main door: a liner and three door shelves with eggs, milk, juice and sauces. Shallow,
/// so that they stay clear of the compartment covers while the door swings; no colliders, so they take no
/// presses; plain low-poly shapes, as they are a few pixels each.
/// </summary>
internal static class DoorShelves
{
    private const float Depth = 0.17f;

    /// <param name="door">The door object: hinge at its origin, the door running along +x, its inner face at -z.</param>
    public static void Build(Scene scene, SceneObject door, float width, float height, float thickness)
    {
        float inner = -thickness * 0.5f;
        Mesh(scene, door, "Door Liner", MeshKind.Box, new(width * 0.5f, 0, inner - 0.01f), new(width - 0.3f, height - 0.3f, 0.02f), Palette.Liner);

        float[] heights = { height * 0.27f, -height * 0.05f, -height * 0.36f };
        for (int i = 0; i < heights.Length; i++)
        {
            float y = heights[i];
            var bin = Node(scene, door, "Door Shelf " + (i + 1), new(width * 0.5f, y, inner - Depth * 0.5f - 0.02f));
            Mesh(scene, bin, "Bottom", MeshKind.Box, Vector3.Zero, new(width - 0.5f, 0.04f, Depth), Palette.Shelf);
            Mesh(scene, bin, "Lip", MeshKind.Box, new(0, 0.07f, -Depth * 0.5f), new(width - 0.46f, 0.14f, 0.035f), Palette.Cover);
        }

        // what stands in them, from the hinge outwards; each shape's bottom on its shelf
        float z = inner - Depth * 0.5f - 0.03f;
        float top = heights[0] + 0.02f, mid = heights[1] + 0.02f, low = heights[2] + 0.02f;
        for (int k = 0; k < 6; k++)
        {
            Mesh(scene, door, "Egg", MeshKind.Cylinder, new(0.7f + k * 0.21f, top + 0.1f, z), new(0.15f, 0.2f, 0.13f), Palette.Egg);
        }
        Mesh(scene, door, "Butter", MeshKind.Box, new(2.55f, top + 0.09f, z), new(0.5f, 0.18f, 0.13f), Palette.Butter);
        Item(scene, door, "Milk", MeshKind.Cylinder, new(0.75f, mid, z), new(0.26f, 0.62f, 0.14f), Rgba.White, Palette.Calm);
        Item(scene, door, "Juice", MeshKind.Box, new(1.25f, mid, z), new(0.3f, 0.56f, 0.13f), Palette.Accent, Palette.Good);
        Item(scene, door, "Water", MeshKind.Cylinder, new(1.75f, mid, z), new(0.22f, 0.7f, 0.13f), Palette.Cover, Palette.Calm);
        Item(scene, door, "Milk 2", MeshKind.Cylinder, new(2.3f, mid, z), new(0.26f, 0.62f, 0.14f), Rgba.White, Palette.Good);
        Item(scene, door, "Ketchup", MeshKind.Cylinder, new(0.8f, low, z), new(0.2f, 0.5f, 0.13f), Palette.Bad, Rgba.White);
        Item(scene, door, "Mustard", MeshKind.Cylinder, new(1.2f, low, z), new(0.2f, 0.46f, 0.13f), Palette.Butter, Palette.Bad);
        Item(scene, door, "Sauce", MeshKind.Cylinder, new(1.65f, low, z), new(0.18f, 0.44f, 0.13f), Palette.Herb, Palette.Ink);
        Item(scene, door, "Jam", MeshKind.Cylinder, new(2.15f, low, z), new(0.26f, 0.26f, 0.13f), Palette.Jam, Palette.Door);
    }

    // a bottle or carton standing at its bottom, with a cap in another colour
    private static void Item(Scene scene, SceneObject door, string name, MeshKind kind, Vector3 bottom, Vector3 size, Rgba body, Rgba cap)
    {
        var o = Mesh(scene, door, name, kind, bottom + new Vector3(0, size.Y * 0.5f, 0), size, body);
        Mesh(scene, o, "Cap", MeshKind.Cylinder, new(0, size.Y * 0.5f + 0.03f, 0), new(size.X * 0.55f, 0.07f, Math.Min(size.Z, size.X * 0.55f)), cap);
    }
}
