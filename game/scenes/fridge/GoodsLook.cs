using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Game.Scenes;

/// <summary>How each goods kind looks: told apart at a glance by shape and print.</summary>
internal readonly record struct GoodsLook(MeshKind Mesh, Vector3 Size, Rgba Color, Quaternion Rotation)
{
    // The meshes carry their own printed colours; the renderer's colour stays white so they show as made.
    private static readonly GoodsLook[] s_looks =
    {
        // coco cream: a squat round tub, brown lid and label
        new(GameMeshes.CreamTub, new(0.30f, 0.24f, 0.30f), Rgba.White, Quaternion.Identity),
        // coke: a red can with a white band
        new(GameMeshes.Can, new(0.23f, 0.34f, 0.23f), Rgba.White, Quaternion.Identity),
        // energy drink: a slim, tall navy can with a lime band
        new(GameMeshes.SlimCan, new(0.16f, 0.38f, 0.16f), Rgba.White, Quaternion.Identity),
        // ice cream: a square pink tub with a chocolate lid and a scoop on top
        new(GameMeshes.IceCreamTub, new(0.30f, 0.26f, 0.28f), Rgba.White, Quaternion.Identity),
        // sandwich: a flat triangle, its layers on the cut face towards the viewer
        new(GameMeshes.Sandwich, new(0.32f, 0.18f, 0.26f), Rgba.White, Quaternion.Identity),
        // strawberry: point down, leaves on top
        new(GameMeshes.Strawberry, new(0.24f, 0.30f, 0.24f), Rgba.White, Quaternion.Identity),
    };

    public static GoodsLook Of(GoodsKind kind) => s_looks[(int)kind];

    /// <summary>Shrunk evenly, if need be, to leave a tenth of the room free on every axis.</summary>
    public GoodsLook FitInto(Vector3 room)
    {
        float scale = MathF.Min(1f, MathF.Min(room.X * 0.9f / Size.X, MathF.Min(room.Y * 0.9f / Size.Y, room.Z * 0.9f / Size.Z)));
        return this with { Size = Size * scale };
    }

    /// <summary>A double pack is the same goods, stretched over two places.</summary>
    public GoodsLook Double(float span) => this with { Size = new Vector3(Size.X + span, Size.Y, Size.Z) };
}
