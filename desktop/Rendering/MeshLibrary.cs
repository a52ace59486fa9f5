using FridgeStocker.Engine;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>One uploaded unit mesh per <see cref="MeshKind"/>, made once per run after the window opens.</summary>
public sealed unsafe class MeshLibrary : IDisposable
{
    private readonly Mesh[] _meshes;

    public MeshLibrary()
    {
        var kinds = Enum.GetValues<MeshKind>();
        _meshes = new Mesh[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            _meshes[(int)kinds[i]] = Upload(MeshShapes.Build(kinds[i]));
        }
    }

    public ref readonly Mesh this[MeshKind kind] => ref _meshes[(int)kind];

    /// <summary>Uploads one mesh to the GPU (positions, normals, colours where it has them); the bare Raylib baseline uploads with this too.</summary>
    public static Mesh Upload(MeshData data)
    {
        int n = data.VertexCount;
        var mesh = new Mesh { VertexCount = n, TriangleCount = data.TriangleCount };
        // raylib's own allocator, so that UnloadMesh frees what it expects
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(data.Indices.Count * sizeof(ushort)));
        for (int i = 0; i < n; i++)
        {
            var p = data.Positions[i];
            var q = data.Normals[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = q.X;
            mesh.Normals[i * 3 + 1] = q.Y;
            mesh.Normals[i * 3 + 2] = q.Z;
        }
        if (data.HasColors)
        {
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
            for (int i = 0; i < n; i++)
            {
                var c = data.Colors[i].ToColor();
                mesh.Colors[i * 4] = c.R;
                mesh.Colors[i * 4 + 1] = c.G;
                mesh.Colors[i * 4 + 2] = c.B;
                mesh.Colors[i * 4 + 3] = c.A;
            }
        }
        for (int i = 0; i < data.Indices.Count; i++)
        {
            mesh.Indices[i] = data.Indices[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        for (int i = 0; i < _meshes.Length; i++)
        {
            Raylib.UnloadMesh(_meshes[i]);
        }
    }
}
