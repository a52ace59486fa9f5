using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Game.Scenes;

/// <summary>How each goods kind looks: told apart at a glance by shape and colour.</summary>
internal readonly record struct GoodsLook(MeshKind Mesh, Vector3 Size, Rgba Color, Quaternion Rotation)
{
    private static readonly GoodsLook[] Looks =
    {
        // coco cream: a squat brown tub
        new(MeshKind.Cylinder, new(0.30f, 0.22f, 0.30f), Rgba.FromBytes(128, 84, 52), Quaternion.Identity),
        // coke: a red can
        new(MeshKind.Cylinder, new(0.24f, 0.36f, 0.24f), Rgba.FromBytes(214, 30, 36), Quaternion.Identity),
        // energy drink: a slim, tall electric-blue can
        new(MeshKind.Cylinder, new(0.16f, 0.40f, 0.16f), Rgba.FromBytes(40, 120, 240), Quaternion.Identity),
        // ice cream: a pink tub with rounded edges
        new(MeshKind.RoundedBox, new(0.30f, 0.24f, 0.26f), Rgba.FromBytes(250, 160, 196), Quaternion.Identity),
        // sandwich: a golden wedge
        new(MeshKind.Wedge, new(0.32f, 0.24f, 0.26f), Rgba.FromBytes(240, 200, 112), Quaternion.Identity),
        // strawberry: a berry, point down
        new(MeshKind.Cone, new(0.24f, 0.30f, 0.24f), Rgba.FromBytes(232, 52, 88), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI)),
    };

    public static GoodsLook Of(GoodsKind kind) => Looks[(int)kind];

    /// <summary>A double pack is the same goods, stretched over two places.</summary>
    public GoodsLook Double(float span) => this with { Size = new Vector3(Size.X + span, Size.Y, Size.Z) };
}
