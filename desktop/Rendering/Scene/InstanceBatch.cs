using System.Numerics;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// Meshes drawn by instancing: what was added since <see cref="Clear"/> goes to the driver in one draw per
/// mesh for each stretch of <see cref="Span"/> additions, the draws in the order of their first copy and each
/// draw's copies in the order they were added (nearly nearest first stays nearly nearest first). A software
/// renderer spends more on the state of a draw than on the vertices of a small mesh, and it rebuilds that
/// state whenever a uniform changes: some 190 solids of 18 meshes cost the window's thread 3 ms a frame
/// drawn one by one.
/// Each copy's model matrix and colour travel in a vertex buffer as the shader's instance attributes
/// (<see cref="InstanceAttributes"/>); the shader takes the view and projection as <c>viewProjection</c>.
/// </summary>
public sealed unsafe class InstanceBatch : IDisposable
{
    public const string Row0 = "instanceRow0";
    public const string Row1 = "instanceRow1";
    public const string Row2 = "instanceRow2";
    public const string Colour = "instanceColor";

    /// <summary>The view and projection uniform of a shader drawn through a batch.</summary>
    public const string ViewProjection = "viewProjection";

    /// <summary>How far apart, in the order added, copies of one mesh may be and still share a draw.</summary>
    public const int Span = 32;

    // three rows of the model matrix and the colour
    private const int Floats = 16;
    private const int Stride = Floats * sizeof(float);
    private const int GlFloat = 0x1406;

    private float[] _added = new float[256 * Floats];
    private float[] _sorted = new float[256 * Floats];
    private int[] _slot = new int[256];
    private int[] _band = new int[256];
    private int _count;
    private int _bands = 1;
    private int[] _groupOf = Array.Empty<int>();
    private int[] _groupSlot = new int[32];
    private int[] _groupStart = new int[32];
    private int[] _groupFill = new int[32];
    private int[] _groupFirst = new int[32];
    private int[] _itemGroup = new int[256];
    private int _groups;
    private uint _buffer;
    private int _bufferCopies;

    public int Count => _count;

    public void Clear()
    {
        _count = 0;
        _bands = 1;
    }

    /// <summary>The copies added from here on are drawn after all those added before, in draws of their own.</summary>
    public void StartBand() => _bands++;

    /// <summary>One copy of the mesh in a slot of a <see cref="MeshLibrary"/>, under raylib's (column-vector) model matrix.</summary>
    public void Add(int slot, in Matrix4x4 model, Color color)
    {
        if (_count == _slot.Length)
        {
            Array.Resize(ref _slot, _count * 2);
            Array.Resize(ref _band, _count * 2);
            Array.Resize(ref _added, _count * 2 * Floats);
        }
        _slot[_count] = slot;
        _band[_count] = _bands - 1;
        var d = _added.AsSpan(_count * Floats, Floats);
        // NOTE: raylib's matrix keeps the translation in M14, M24 and M34: M1x is the first row
        d[0] = model.M11; d[1] = model.M12; d[2] = model.M13; d[3] = model.M14;
        d[4] = model.M21; d[5] = model.M22; d[6] = model.M23; d[7] = model.M24;
        d[8] = model.M31; d[9] = model.M32; d[10] = model.M33; d[11] = model.M34;
        // the colour as raylib's DrawMesh hands it to a shader
        d[12] = color.R / 255f; d[13] = color.G / 255f; d[14] = color.B / 255f; d[15] = color.A / 255f;
        _count++;
    }

    /// <summary>
    /// Draws every copy added with the material's shader and textures (after BeginMode3D, or with the view and
    /// projection wanted in raylib's matrices), a flush after each mesh that takes the copies sent since the
    /// last past <paramref name="flushEvery"/>.
    /// </summary>
    public void Draw(MeshLibrary meshes, in Material material, in InstanceAttributes attributes, int flushEvery)
    {
        if (_count == 0)
        {
            return;
        }
        Group(meshes.SlotCount);
        Upload();
        var shader = material.Shader;
        // what raylib's batch holds goes first, under the state it was made for
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(shader.Id);
        if (attributes.ViewProjection != -1)
        {
            Rlgl.SetUniformMatrix(attributes.ViewProjection, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        }
        BindMaps(material, bind: true);
        int sinceFlush = 0;
        for (int g = 0; g < _groups; g++)
        {
            ref readonly var mesh = ref meshes[_groupSlot[g]];
            int start = _groupStart[g];
            int copies = (g + 1 < _groups ? _groupStart[g + 1] : _count) - start;
            Rlgl.EnableVertexArray(mesh.VaoId);
            Rlgl.EnableVertexBuffer(_buffer);
            Point(attributes.Row0, start, 0);
            Point(attributes.Row1, start, 4);
            Point(attributes.Row2, start, 8);
            Point(attributes.Colour, start, 12);
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, copies);
            // the mesh's own vertex array keeps nothing of this batch
            Unpoint(attributes.Row0);
            Unpoint(attributes.Row1);
            Unpoint(attributes.Row2);
            Unpoint(attributes.Colour);
            sinceFlush += copies;
            if (sinceFlush >= flushEvery)
            {
                GlExports.Flush();
                sinceFlush = 0;
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        BindMaps(material, bind: false);
        Rlgl.DisableShader();
    }

    /// <summary>
    /// Orders the copies into draws of one mesh each, the draws by their first copy, keeping the order within
    /// each; a copy added <see cref="Span"/> or more after its mesh's draw began, or in a later band, starts a
    /// draw of its own, so the solids stay near enough nearest first to be hidden before they are shaded.
    /// </summary>
    private void Group(int slots)
    {
        int keys = slots * _bands;
        if (_groupOf.Length < keys)
        {
            _groupOf = new int[keys];
        }
        if (_itemGroup.Length < _count)
        {
            _itemGroup = new int[_slot.Length];
        }
        Array.Fill(_groupOf, -1, 0, keys);
        _groups = 0;
        for (int i = 0; i < _count; i++)
        {
            int key = _band[i] * slots + _slot[i];
            int g = _groupOf[key];
            if (g < 0 || i - _groupFirst[g] >= Span)
            {
                if (_groups == _groupSlot.Length)
                {
                    Array.Resize(ref _groupSlot, _groups * 2);
                    Array.Resize(ref _groupStart, _groups * 2);
                    Array.Resize(ref _groupFill, _groups * 2);
                    Array.Resize(ref _groupFirst, _groups * 2);
                }
                g = _groupOf[key] = _groups++;
                _groupSlot[g] = _slot[i];
                _groupFirst[g] = i;
                _groupFill[g] = 0;
            }
            _itemGroup[i] = g;
            _groupFill[g]++;
        }
        int at = 0;
        for (int g = 0; g < _groups; g++)
        {
            _groupStart[g] = at;
            at += _groupFill[g];
            _groupFill[g] = _groupStart[g];
        }
        if (_sorted.Length < _added.Length)
        {
            _sorted = new float[_added.Length];
        }
        for (int i = 0; i < _count; i++)
        {
            int to = _groupFill[_itemGroup[i]]++;
            _added.AsSpan(i * Floats, Floats).CopyTo(_sorted.AsSpan(to * Floats, Floats));
        }
    }

    private void Upload()
    {
        if (_bufferCopies < _count)
        {
            if (_buffer != 0)
            {
                Rlgl.UnloadVertexBuffer(_buffer);
            }
            _bufferCopies = Math.Max(_count, _bufferCopies * 2);
            _buffer = Rlgl.LoadVertexBuffer(null, _bufferCopies * Stride, true);
        }
        fixed (float* data = _sorted)
        {
            Rlgl.UpdateVertexBuffer(_buffer, data, _count * Stride, 0);
        }
    }

    private static void Point(int location, int start, int offset)
    {
        if (location < 0)
        {
            return;
        }
        Rlgl.SetVertexAttribute((uint)location, 4, GlFloat, false, Stride, (start * Floats + offset) * sizeof(float));
        Rlgl.SetVertexAttributeDivisor((uint)location, 1);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    private static void Unpoint(int location)
    {
        if (location >= 0)
        {
            Rlgl.DisableVertexAttribute((uint)location);
        }
    }

    // raylib's MAX_MATERIAL_MAPS: the maps DrawMesh binds, on the texture units of their index
    private const int MaxMaps = 12;

    private static void BindMaps(in Material material, bool bind)
    {
        var shader = material.Shader;
        for (int i = 0; i < MaxMaps; i++)
        {
            uint texture = material.Maps[i].Texture.Id;
            if (texture == 0)
            {
                continue;
            }
            Rlgl.ActiveTextureSlot(i);
            if (bind)
            {
                Rlgl.EnableTexture(texture);
                int unit = i;
                Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.MapAlbedo + i], &unit, (int)ShaderUniformDataType.Int, 1);
            }
            else
            {
                Rlgl.DisableTexture();
            }
        }
    }

    public void Dispose()
    {
        if (_buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_buffer);
            _buffer = 0;
        }
    }
}
