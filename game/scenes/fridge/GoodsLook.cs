using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Game.Scenes;

/// <summary>
/// How each goods kind looks, told apart at a glance by shape and print: one size and one shape, in the basket
/// and on every shelf of every layout, a double pack included.
/// </summary>
internal readonly record struct GoodsLook(MeshKind Mesh, Vector3 Size, Rgba Color, Quaternion Rotation)
{
    // The meshes carry their own printed colours; the renderer's colour stays white so they show as made.
    private static readonly GoodsLook[] s_looks =
    {
        // coco cream: a squat round tub, brown lid and label
        new(GameMeshes.CreamTub, new(0.27f, 0.216f, 0.27f), Rgba.White, Quaternion.Identity),
        // coke: a red can with a white band
        new(GameMeshes.Can, new(0.207f, 0.306f, 0.207f), Rgba.White, Quaternion.Identity),
        // energy drink: a slim, tall navy can with a lime band
        new(GameMeshes.SlimCan, new(0.144f, 0.342f, 0.144f), Rgba.White, Quaternion.Identity),
        // ice cream: a square pink tub with a chocolate lid and a scoop on top
        new(GameMeshes.IceCreamTub, new(0.27f, 0.234f, 0.252f), Rgba.White, Quaternion.Identity),
        // sandwich: a flat triangle, its layers on the cut face towards the viewer
        new(GameMeshes.Sandwich, new(0.288f, 0.162f, 0.234f), Rgba.White, Quaternion.Identity),
        // strawberry: point down, leaves on top
        new(GameMeshes.Strawberry, new(0.216f, 0.27f, 0.216f), Rgba.White, Quaternion.Identity),
    };

    public static GoodsLook Of(GoodsKind kind) => s_looks[(int)kind];
}
