using FridgeStocker.Engine;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// The uploaded unit meshes, one per <see cref="MeshKind"/> and <see cref="MeshDetail"/> (one for all details
/// of a flat-sided kind), made once per run after the window opens.
/// </summary>
public sealed unsafe class MeshLibrary : IDisposable
{
    private const int Details = MeshDetails.DetailLevels;
    private readonly Mesh[] _meshes;
    private readonly bool[] _owned;

    public MeshLibrary()
        : this(BuildShapes())
    {
    }

    /// <summary>Uploads the shapes of <see cref="BuildShapes"/> (made beforehand, on any thread, while the window opens).</summary>
    public MeshLibrary(MeshData?[] shapes)
    {
        _meshes = new Mesh[shapes.Length];
        _owned = new bool[_meshes.Length];
        for (int i = 0; i < shapes.Length; i++)
        {
            if (shapes[i] is { } data)
            {
                _meshes[i] = Upload(data);
                _owned[i] = true;
            }
            else
            {
                // a flat-sided kind: every detail is its full mesh
                _meshes[i] = _meshes[i - i % Details];
            }
        }
    }

    /// <summary>
    /// The vertices of every kind at every detail, in the library's order (null where a detail shares the kind's
    /// full mesh): plain data, no window needed.
    /// </summary>
    public static MeshData?[] BuildShapes()
    {
        var kinds = MeshShapes.AllKinds();
        var shapes = new MeshData?[kinds.Length * Details];
        for (int i = 0; i < kinds.Length; i++)
        {
            int at = kinds[i].Id * Details;
            for (int d = 0; d < Details; d++)
            {
                if (d == 0 || MeshShapes.HasDetailLevels(kinds[i]))
                {
                    shapes[at + d] = MeshShapes.Build(kinds[i], (MeshDetail)d);
                }
            }
        }
        return shapes;
    }

    public ref readonly Mesh this[MeshKind kind, MeshDetail detail] => ref _meshes[Slot(kind, detail)];

    /// <summary>The mesh in a slot (see <see cref="Slot"/>).</summary>
    public ref readonly Mesh this[int slot] => ref _meshes[slot];

    /// <summary>How many slots there are: every kind at every detail.</summary>
    public int SlotCount => _meshes.Length;

    /// <summary>Where a kind's mesh at a detail sits, from 0 to <see cref="SlotCount"/>; details that share one mesh have slots of their own.</summary>
    public static int Slot(MeshKind kind, MeshDetail detail) => kind.Id * Details + (int)detail;

    /// <summary>
    /// Uploads one mesh to the GPU: positions, normals and colours, white where the mesh has none (the lit shader
    /// multiplies by them); the bare Raylib baseline uploads with this too.
    /// </summary>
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
        // NOTE: every mesh carries colours, so all have the same vertex layout: a software renderer compiles its
        // vertex stage once per layout, and the white a colourless mesh was given by default looks the same
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        if (!data.HasColors)
        {
            new Span<byte>(mesh.Colors, n * 4).Fill(255);
        }
        else
        {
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
        // the GPU has its own copy of the vertices now (UnloadMesh skips the nulls)
        FreeCpuCopy(ref mesh);
        return mesh;
    }

    // NOTE: the indices stay: DrawMesh draws indexed only while the mesh's index pointer is set, and without
    // it every mesh fell apart into loose triangles
    private static void FreeCpuCopy(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
    }

    public void Dispose()
    {
        for (int i = 0; i < _meshes.Length; i++)
        {
            if (_owned[i])
            {
                Raylib.UnloadMesh(_meshes[i]);
            }
        }
    }
}
