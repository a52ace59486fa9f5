using System.Numerics;
using FridgeStocker.Engine;
using static FridgeStocker.Game.Scenes.SceneKit;

namespace FridgeStocker.Game.Scenes;

/// <summary>
/// The kitchen around the fridge, and the camera that looks at it: a tiled floor, counters with cupboards
/// on both sides of the fridge under a tiled splashback, and a window over the right counter. Everything
/// stands against the wall, behind the fridge's front, so it takes no press meant for the game.
/// </summary>
internal static class Room
{
    public const float CounterTop = 2.85f;
    public const float CounterFront = 0.3f;

    // How far the counters keep from the fridge's sides.
    private const float Gap = 0.25f;
    private const float WallZ = -1.5f;

    /// <param name="fridgeX">Where the fridge stands (the menu moves it aside); the counters keep clear of it.</param>
    public static Camera Build(Scene scene, float fridgeX = 0f)
    {
        var eye = scene.Create("Main Camera");
        eye.Tag = "MainCamera";
        eye.Position = FridgeLayout.CameraPosition;
        var look = Matrix4x4.CreateLookAt(FridgeLayout.CameraPosition, FridgeLayout.CameraTarget, Vector3.UnitY);
        Matrix4x4.Invert(look, out var world);
        eye.Rotation = Quaternion.CreateFromRotationMatrix(world);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = FridgeLayout.CameraFov;
        // the interface scales by the smaller of the width and height ratios; so does the view, and on a narrow
        // window the whole scene laid out for 16:9 stays in sight, the baskets' row included
        camera.KeepWidthBelowAspect = UIRect.ReferenceSize.X / UIRect.ReferenceSize.Y;
        camera.Background = Palette.Sky;

        float left = fridgeX - FridgeLayout.HalfWidth - Gap;
        float right = fridgeX + FridgeLayout.HalfWidth + Gap;
        // out to the edges of the widest window shape, no further: what is never seen still costs triangles
        BuildCounter(scene, "Counter Left", -10.5f, left);
        BuildCounter(scene, "Counter Right", right, fridgeX + 10.5f);
        // over the right counter, beyond the toy shelf: the open main door and the head-up panels keep the left busy
        BuildWindow(scene, new Vector3(7.7f, 5.1f, WallZ + 0.04f));
        return camera;
    }

    /// <summary>
    /// The floor and the wall, built last in a scene: drawn after everything that stands in front of them,
    /// most of their hidden pixels fail the depth test before they are shaded.
    /// </summary>
    public static void BuildBackdrop(Scene scene)
    {
        Mesh(scene, null, "Floor", GameMeshes.Tiles, new(0, -0.1f, 2f), new(30f, 0.2f, 16f), Palette.Floor);
        Mesh(scene, null, "Wall", MeshKind.Box, new(0, 4f, -1.6f), new(30f, 10f, 0.2f), Palette.Wall);
        Mesh(scene, null, "Skirting", MeshKind.Box, new(0, 0.15f, -1.45f), new(30f, 0.3f, 0.1f), Palette.Handle);
    }

    private static void BuildCounter(Scene scene, string name, float x0, float x1)
    {
        float width = x1 - x0, midX = (x0 + x1) * 0.5f;
        float depth = CounterFront - WallZ;
        var counter = Node(scene, null, name, new(midX, 0, (CounterFront + WallZ) * 0.5f));
        Mesh(scene, counter, "Plinth", MeshKind.Box, new(0, 0.14f, -0.08f), new(width, 0.28f, depth - 0.16f), Palette.Handle);
        Mesh(scene, counter, "Cupboards", MeshKind.Box, new(0, 0.28f + (CounterTop - 0.28f) * 0.5f, -0.03f), new(width, CounterTop - 0.28f, depth - 0.06f), Palette.Cupboard);
        Mesh(scene, counter, "Worktop", MeshKind.Box, new(0, CounterTop + 0.08f, 0.02f), new(width + 0.04f, 0.16f, depth + 0.04f), Palette.Worktop);
        // the splashback: bands of brick-shaped tiles over the worktop, a few to a band
        int bands = Math.Max(1, (int)MathF.Round(width / 3f));
        float bandWidth = width / bands;
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        for (int b = 0; b < bands; b++)
        {
            float bx = -width * 0.5f + (b + 0.5f) * bandWidth;
            Mesh(scene, counter, "Splashback", GameMeshes.Tiles, new(bx, CounterTop + 0.58f, -depth * 0.5f + 0.02f), new(bandWidth, 0.04f, 0.84f), Palette.Splash).LocalRotation = upright;
        }

        // cupboard doors of about 1.6 units, plain boxes: a score of rounded ones and pill handles cost
        // thousands of triangles for edges a few pixels wide, each with its handle near the fridge side of the door
        int doors = Math.Max(1, (int)MathF.Round(width / 1.6f));
        float doorWidth = width / doors;
        float front = depth * 0.5f;
        for (int d = 0; d < doors; d++)
        {
            float cx = -width * 0.5f + (d + 0.5f) * doorWidth;
            Mesh(scene, counter, "Cupboard Door", MeshKind.Box, new(cx, 0.28f + (CounterTop - 0.28f) * 0.5f, front - 0.02f), new(doorWidth - 0.08f, CounterTop - 0.42f, 0.06f), Palette.CupboardDoor);
            Mesh(scene, counter, "Cupboard Handle", MeshKind.Box, new(cx + doorWidth * 0.3f, CounterTop - 0.45f, front + 0.03f), new(0.07f, 0.4f, 0.06f), Palette.Handle);
        }
    }

    private static void BuildWindow(Scene scene, Vector3 centre)
    {
        const float w = 3.2f, h = 2.3f;
        var window = Node(scene, null, "Window", centre);
        Mesh(scene, window, "Pane", MeshKind.Box, Vector3.Zero, new(w, h, 0.02f), Palette.WindowSky);
        // a brighter band low in the pane: the light of the sky near the horizon
        Mesh(scene, window, "Glow", MeshKind.Box, new(0, -h * 0.25f, 0.012f), new(w - 0.05f, h * 0.35f, 0.005f), Palette.WindowGlow);
        foreach (float x in new[] { -w * 0.5f, w * 0.5f, 0f })
        {
            Mesh(scene, window, "Frame Upright", MeshKind.Box, new(x, 0, 0.05f), new(x == 0f ? 0.08f : 0.14f, h + 0.14f, 0.1f), Palette.Door);
        }
        foreach (float y in new[] { -h * 0.5f, h * 0.5f, 0.1f })
        {
            Mesh(scene, window, "Frame Bar", MeshKind.Box, new(0, y, 0.05f), new(w + 0.14f, y == 0.1f ? 0.08f : 0.14f, 0.1f), Palette.Door);
        }
        Mesh(scene, window, "Sill", MeshKind.Box, new(0, -h * 0.5f - 0.1f, 0.16f), new(w + 0.5f, 0.1f, 0.32f), Palette.Door);
        // a herb pot on the sill
        Mesh(scene, window, "Pot", MeshKind.Cylinder, new(w * 0.3f, -h * 0.5f + 0.1f, 0.16f), new(0.3f, 0.3f, 0.3f), Palette.Terracotta);
        Mesh(scene, window, "Herbs", MeshKind.Sphere, new(w * 0.3f, -h * 0.5f + 0.38f, 0.16f), new(0.42f, 0.36f, 0.36f), Palette.Herb);
    }
}
