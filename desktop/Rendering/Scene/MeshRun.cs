using System.Numerics;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// Draws many meshes with one material the way raylib's DrawMesh draws each, but binds the shader and the
/// material's textures once for all of them: DrawMesh binds and unbinds both around every mesh, and a software
/// renderer then rebuilds its whole texture and shader state for each, which cost more than the drawing of a
/// small mesh. Between <see cref="Begin"/> and <see cref="End"/> only meshes may be drawn.
/// </summary>
public unsafe struct MeshRun
{
    private Material _material;
    private Matrix4x4 _view, _projection, _transform;
    private int _colorLoc, _modelLoc, _normalLoc, _mvpLoc;

    /// <summary>Binds the material's shader and textures, and takes the current view and projection (after BeginMode3D).</summary>
    public void Begin(in Material material)
    {
        _material = material;
        var shader = material.Shader;
        // what DrawMesh sends stays in raylib's batch: send it first
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(shader.Id);
        _colorLoc = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        _modelLoc = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        _normalLoc = shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
        _mvpLoc = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        _view = Rlgl.GetMatrixModelview();
        _projection = Rlgl.GetMatrixProjection();
        _transform = Rlgl.GetMatrixTransform();
        int viewLoc = shader.Locs[(int)ShaderLocationIndex.MatrixView];
        int projectionLoc = shader.Locs[(int)ShaderLocationIndex.MatrixProjection];
        if (viewLoc != -1)
        {
            Rlgl.SetUniformMatrix(viewLoc, _view);
        }
        if (projectionLoc != -1)
        {
            Rlgl.SetUniformMatrix(projectionLoc, _projection);
        }
        for (int i = 0; i < MaxMaps; i++)
        {
            uint texture = material.Maps[i].Texture.Id;
            if (texture > 0)
            {
                Rlgl.ActiveTextureSlot(i);
                Rlgl.EnableTexture(texture);
                int slot = i;
                Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.MapAlbedo + i], &slot, (int)ShaderUniformDataType.Int, 1);
            }
        }
    }

    /// <summary>One mesh under raylib's (column-vector) model matrix, in the material's colour.</summary>
    public readonly void Draw(in Mesh mesh, Color color, in Matrix4x4 model)
    {
        if (_colorLoc != -1)
        {
            var c = new Vector4(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
            Rlgl.SetUniform(_colorLoc, &c, (int)ShaderUniformDataType.Vec4, 1);
        }
        // the same products, in the same order, as DrawMesh takes
        var matModel = Raymath.MatrixMultiply(model, _transform);
        if (_modelLoc != -1)
        {
            Rlgl.SetUniformMatrix(_modelLoc, matModel);
        }
        var modelView = Raymath.MatrixMultiply(matModel, _view);
        if (_normalLoc != -1)
        {
            Rlgl.SetUniformMatrix(_normalLoc, Raymath.MatrixTranspose(Raymath.MatrixInvert(matModel)));
        }
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.SetUniformMatrix(_mvpLoc, Raymath.MatrixMultiply(modelView, _projection));
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }

    /// <summary>Unbinds what <see cref="Begin"/> bound.</summary>
    public readonly void End()
    {
        for (int i = 0; i < MaxMaps; i++)
        {
            if (_material.Maps[i].Texture.Id > 0)
            {
                Rlgl.ActiveTextureSlot(i);
                Rlgl.DisableTexture();
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    // raylib's MAX_MATERIAL_MAPS
    private const int MaxMaps = 12;
}
