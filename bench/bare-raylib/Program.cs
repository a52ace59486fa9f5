using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using FridgeStocker.Desktop;
using FridgeStocker.Engine;
using FridgeStocker.Player;
using FridgeStocker.BenchFrames;
using Raylib_cs;

namespace FridgeStocker.BareRaylib;

/// <summary>
/// Plain Raylib with nothing of ours on top, as the yardstick for the player:
/// "startup" opens the player's window, draws one frame and quits ("rect": one with a rectangle on it);
/// "frames N" draws the benchmark's 200 meshes with raylib's default material for N frames and prints the frame times.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        bool msaa = Environment.GetEnvironmentVariable("FRIDGE_STOCKER_MSAA") is "1" or "on" or "true";
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(1280, 720, "Fridge Stocker");
        if (args.Length == 2 && args[0] == "frames")
        {
            Frames(int.Parse(args[1], CultureInfo.InvariantCulture));
        }
        else
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(231, 240, 247, 255));
            if (args is ["rect"])
            {
                // one shape: the first draw that needs a shader, which a software renderer compiles then
                Raylib.DrawRectangle(40, 40, 200, 120, new Color(255, 140, 60, 255));
            }
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }

    private static void Frames(int count)
    {
        var kinds = Enum.GetValues<MeshKind>();
        var meshes = new Mesh[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            meshes[i] = MeshLibrary.Upload(MeshShapes.Build(kinds[i]));
        }
        var material = Raylib.LoadMaterialDefault();
        var camera = new Camera3D(BenchLayout.CameraPosition, BenchLayout.CameraTarget, Vector3.UnitY, BenchLayout.FieldOfView, CameraProjection.Perspective);
        var times = new double[count];
        for (int f = 0; f < count && !Raylib.WindowShouldClose(); f++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(231, 240, 247, 255));
            Raylib.BeginMode3D(camera);
            for (int i = 0; i < BenchLayout.MeshCount; i++)
            {
                var m = BenchLayout.Model(i, f * BenchLayout.Step);
                Raylib.DrawMesh(meshes[(int)BenchLayout.Kind(i)], material, Matrix4x4.Transpose(m));
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Frames: {count} bare, median {times[count / 2]:F2} ms"));
    }
}
