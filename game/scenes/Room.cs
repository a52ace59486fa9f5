using System.Numerics;
using FridgeStocker.Engine;
using static FridgeStocker.Game.Scenes.SceneKit;

namespace FridgeStocker.Game.Scenes;

/// <summary>The kitchen around the fridge, and the camera that looks at it.</summary>
internal static class Room
{
    public static Camera Build(Scene scene)
    {
        var eye = scene.Create("Main Camera");
        eye.Tag = "MainCamera";
        eye.Position = FridgeLayout.CameraPosition;
        var look = Matrix4x4.CreateLookAt(FridgeLayout.CameraPosition, FridgeLayout.CameraTarget, Vector3.UnitY);
        Matrix4x4.Invert(look, out var world);
        eye.Rotation = Quaternion.CreateFromRotationMatrix(world);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = FridgeLayout.CameraFov;
        camera.Background = Palette.Sky;

        Mesh(scene, null, "Floor", MeshKind.Box, new(0, -0.1f, 2f), new(30f, 0.2f, 16f), Palette.Floor);
        Mesh(scene, null, "Wall", MeshKind.Box, new(0, 4f, -1.6f), new(30f, 10f, 0.2f), Palette.Wall);
        Mesh(scene, null, "Skirting", MeshKind.Box, new(0, 0.15f, -1.45f), new(30f, 0.3f, 0.1f), Palette.Handle);
        return camera;
    }
}
