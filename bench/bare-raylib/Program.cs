using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using FridgeStocker.Desktop;
using FridgeStocker.Engine;
using FridgeStocker.BenchFrames;
using FridgeStocker.Player;
using Raylib_cs;

namespace FridgeStocker.BareRaylib;

/// <summary>
/// Plain Raylib with nothing of ours on top, as the yardstick for the player:
/// with no argument it opens the player's window, clears one frame and quits; "picture" draws a second frame with
/// one lit mesh and a line of text;
/// "frames N [low|medium|high]" draws the benchmark's 200 meshes through the player's shaders and passes at that
/// quality (default high) for N frames and prints the median frame time.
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
        if (args.Length is 2 or 3 && args[0] == "frames")
        {
            if (RunFrames(args) is var status and not 0)
            {
                return status;
            }
        }
        else if (args is ["picture"])
        {
            Picture();
        }
        else
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(231, 240, 247, 255));
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }

    private const string PictureVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string PictureFragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), normalize(vec3(-0.45, 1.0, 0.6))), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.4 + 0.6 * diffuse), colDiffuse.a);
        }
        """;

    /// <summary>
    /// A game's first picture at its smallest: a first frame that only clears (as the player's scene fade), then a
    /// second with one mesh lit by a shader of its own and a line of raylib's built-in text, then quit.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Picture()
    {
        var sky = new Color(231, 240, 247, 255);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(sky);
        Raylib.EndDrawing();
        var mesh = Raylib.GenMeshSphere(1f, 32, 32);
        var model = Raylib.LoadModelFromMesh(mesh);
        var shader = Raylib.LoadShaderFromMemory(PictureVertex, PictureFragment);
        unsafe
        {
            model.Materials[0].Shader = shader;
        }
        var camera = new Camera3D(new Vector3(0f, 1.5f, 4f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(sky);
        Raylib.BeginMode3D(camera);
        Raylib.DrawModel(model, Vector3.Zero, 1f, new Color(255, 140, 60, 255));
        Raylib.EndMode3D();
        Raylib.DrawText("Fridge Stocker", 40, 40, 40, new Color(40, 60, 80, 255));
        Raylib.EndDrawing();
        Raylib.UnloadModel(model);
    }

    // kept out of Main: under the JIT, compiling Main would otherwise load the player's assemblies for their
    // types even in the start-up mode, which must be plain Raylib
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunFrames(string[] args)
    {
        var quality = RenderQualities.Default;
        if (args.Length == 3 && !RenderQualities.TryParse(args[2], out quality))
        {
            Console.Error.WriteLine($"BareRaylib: '{args[2]}' is not low, medium or high");
            return 2;
        }
        Frames(int.Parse(args[1], CultureInfo.InvariantCulture), quality);
        return 0;
    }

    /// <summary>
    /// The player's passes at a quality, by hand, on the frames the player draws them: the sun's shadow map every
    /// other frame (every mesh turns, and the player redraws it every other frame while casters move), the lit
    /// shader with the same filter, the same mesh detail by size on screen, nearest first, in the same instanced
    /// draws and flushes, the edge smoothing, and the same head-up display drawn straight onto each frame; none
    /// of the engine, the scene renderer's bookkeeping or the interface's kept picture.
    /// </summary>
    private static unsafe void Frames(int count, RenderQuality quality)
    {
        var effects = RenderQualities.Effects(quality);
        using var meshes = new MeshLibrary();
        using var shadows = effects.Shadows ? new ShadowMap(effects.ShadowMapSize) : null;
        bool compare = shadows is not null && GlCompare.Enable(shadows.Depth.Id);
        using var shader = new LitShader(effects.Shadows ? effects.ShadowFilterTaps : 0, compare);
        using var fxaa = effects.Fxaa || effects.MaxScenePixels > 0 ? new FxaaPass() : null;
        using var font = GameFont.Upload(GameFont.Prepare(AppContext.BaseDirectory), new DebugLog());
        using var solids = new InstanceBatch();
        using var casters = new InstanceBatch();
        bool drewShadowLastFrame = false;
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        if (shadows is not null)
        {
            material.Shader.Locs[(int)ShaderLocationIndex.MapBrdf] = shader.ShadowMapLocation;
            material.Maps[(int)MaterialMapIndex.Brdf].Texture = shadows.Depth;
        }
        shader.SetViewPosition(BenchLayout.CameraPosition);
        var camera = new Camera3D(BenchLayout.CameraPosition, BenchLayout.CameraTarget, Vector3.UnitY, BenchLayout.FieldOfView, CameraProjection.Perspective);
        var lightView = ShadowMap.LightView(LitShader.LightDirection);
        var models = new Matrix4x4[BenchLayout.MeshCount];
        var details = new MeshDetail[BenchLayout.MeshCount];
        var colours = new Color[BenchLayout.MeshCount];
        var distances = new float[BenchLayout.MeshCount];
        var order = new int[BenchLayout.MeshCount];
        var keys = new float[BenchLayout.MeshCount];
        for (int i = 0; i < colours.Length; i++)
        {
            colours[i] = BenchLayout.Colour(i).ToColor();
        }
        var times = new double[count];
        for (int f = 0; f < count && !Raylib.WindowShouldClose(); f++)
        {
            long start = Stopwatch.GetTimestamp();
            int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
            var (sceneWidth, sceneHeight) = SceneResolution.For(width, height, effects.MaxScenePixels);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < BenchLayout.MeshCount; i++)
            {
                var m = BenchLayout.Model(i, f * BenchLayout.Step);
                models[i] = Matrix4x4.Transpose(m);
                details[i] = MeshDetails.Choose(MeshDetails.PixelsAcross(m, BenchLayout.CameraPosition, BenchLayout.FieldOfView, sceneHeight), effects.DetailScale);
                distances[i] = Vector3.DistanceSquared(m.Translation, BenchLayout.CameraPosition);
                order[i] = i;
                // the same box around each caster as the player's renderer takes
                float radius = 0.5f * new Vector3(
                    MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31),
                    MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32),
                    MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33)).Length();
                var c = Vector3.Transform(m.Translation, lightView);
                min = Vector3.Min(min, c - new Vector3(radius));
                max = Vector3.Max(max, c + new Vector3(radius));
            }
            Array.Copy(distances, keys, keys.Length);
            Array.Sort(keys, order);
            if (shadows is not null)
            {
                // every caster moves every frame: the player's rule redraws the map every other frame, and
                // whenever its box moves
                bool refit = shadows.Fit(lightView, min, max);
                bool due = refit || !drewShadowLastFrame;
                drewShadowLastFrame = due;
                if (due)
                {
                    casters.Clear();
                    for (int k = 0; k < BenchLayout.MeshCount; k++)
                    {
                        int i = order[k];
                        casters.Add(MeshLibrary.Slot(BenchLayout.Kind(i), MeshDetail.Coarse), models[i], default);
                    }
                    shadows.Begin();
                    shadows.DrawCasters(casters, meshes);
                    shadows.End(width, height);
                }
                shader.SetShadow(shadows.ViewProjection, shadows.Size, shadows.TexelSize * 1.5f, 0.02f / Math.Max(shadows.DepthRange, 1f));
            }
            Raylib.BeginDrawing();
            bool through = effects.Fxaa || sceneWidth != width || sceneHeight != height;
            if (through)
            {
                fxaa?.Begin(width, height, effects.MaxScenePixels);
            }
            Raylib.ClearBackground(new Color(231, 240, 247, 255));
            Raylib.BeginMode3D(camera);
            Rlgl.DisableColorBlend();
            solids.Clear();
            for (int k = 0; k < BenchLayout.MeshCount; k++)
            {
                int i = order[k];
                solids.Add(MeshLibrary.Slot(BenchLayout.Kind(i), details[i]), models[i], colours[i]);
            }
            solids.Draw(meshes, material, shader.Instances, SceneRenderer.FlushEvery);
            Rlgl.EnableColorBlend();
            Raylib.EndMode3D();
            if (through)
            {
                fxaa?.End();
            }
            BareHud.Draw(font, width, height);
            Raylib.EndDrawing();
            times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Frames: {count} bare, median {times[count / 2]:F2} ms"));
    }
}
