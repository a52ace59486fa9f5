using System.Numerics;
using FridgeStocker.Engine;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// Draws the 3D part of a frame: clears to the camera's background, then every visible mesh renderer lit,
/// the debug lines, and last the ghosts (see-through, without writing depth, so solids behind them show).
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    public const float GhostAlpha = 0.3f;

    private readonly MeshLibrary _meshes = new();
    private readonly LitShader _shader = new();
    private Material _material;

    public SceneRenderer()
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    /// <summary>Bends the drawn matrices of goods that are landing; drawing only.</summary>
    public StowMotion? Motion { get; set; }

    /// <summary>The F3 debug view: debug lines are drawn only while it is on.</summary>
    public bool ShowDebugLines { get; set; }

    public void Draw(GameEngine engine)
    {
        var cam = engine.MainCamera;
        if (cam is null || !cam.IsActiveAndEnabled)
        {
            Raylib.ClearBackground(engine.ClearColor.ToColor());
            return;
        }
        Raylib.ClearBackground(cam.Background.ToColor());
        var position = cam.Owner.Position;
        var view = new Camera3D
        {
            Position = position,
            Target = position + cam.Forward,
            Up = cam.Up,
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        _shader.SetViewPosition(position);
        Raylib.BeginMode3D(view);
        var renderers = engine.Renderers;
        int ghosts = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsVisible)
            {
                continue;
            }
            if (r.Ghost)
            {
                ghosts++;
                continue;
            }
            DrawOne(r, r.Color.WithAlpha(1f));
        }
        var lines = engine.DebugLines.Lines;
        for (int i = 0; ShowDebugLines && i < lines.Count; i++)
        {
            var l = lines[i];
            Raylib.DrawLine3D(l.From, l.To, l.Color.ToColor());
            // a line from the eye itself shows as a point, so its end gets a marker
            Raylib.DrawSphereEx(l.To, 0.1f, 8, 8, l.Color.ToColor());
        }
        if (ghosts > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if (r.Ghost && r.IsVisible)
                {
                    DrawOne(r, r.Color.WithAlpha(Math.Min(r.Color.A, GhostAlpha)));
                }
            }
            Rlgl.EnableDepthMask();
        }
        Raylib.EndMode3D();
    }

    private void DrawOne(MeshRenderer r, Rgba color)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToColor();
        // NOTE: System.Numerics matrices are row-vector; raylib wants the column-vector layout, i.e. the transpose.
        var model = Motion is { MovingCount: > 0 } m ? m.Pose(r, r.ModelMatrix) : r.ModelMatrix;
        Raylib.DrawMesh(_meshes[r.Mesh], _material, Matrix4x4.Transpose(model));
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }
}
