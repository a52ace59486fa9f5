using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Player;

/// <summary>
/// A unit mesh in managed memory: positions, normals, colours and 16-bit triangle indices. Triangles are
/// wound counter-clockwise seen from outside, whatever order the shape code gives their corners in. A vertex
/// added without a colour is white, so the renderer's colour shows unchanged.
/// </summary>
public sealed class MeshData
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<ushort> _indices = new();
    private readonly List<Rgba> _colors = new();

    public IReadOnlyList<Vector3> Positions => _positions;

    public IReadOnlyList<Vector3> Normals => _normals;

    public IReadOnlyList<ushort> Indices => _indices;

    public IReadOnlyList<Rgba> Colors => _colors;

    /// <summary>Some vertex is not white: worth sending colours to the renderer.</summary>
    public bool HasColors { get; private set; }

    public int VertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal) => AddVertex(position, normal, Rgba.White);

    public int AddVertex(Vector3 position, Vector3 normal, Rgba color)
    {
        if (_positions.Count > ushort.MaxValue)
        {
            throw new InvalidOperationException("a unit mesh must stay within 16-bit indices");
        }
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        _colors.Add(color);
        HasColors |= color != Rgba.White;
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle, flipped if needed so that it faces the way its corners' normals point.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        var outward = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, outward) < 0f)
        {
            (b, c) = (c, b);
        }
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>
    /// Stretches the mesh to fill the box from -0.5 to 0.5 on every axis (normals follow the stretch), so a
    /// shape can be built in its own proportions.
    /// </summary>
    public void FitToUnitBox()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in _positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var size = max - min;
        var centre = (min + max) * 0.5f;
        for (int i = 0; i < _positions.Count; i++)
        {
            _positions[i] = (_positions[i] - centre) / size;
            _normals[i] = Vector3.Normalize(_normals[i] * size);
        }
    }

    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }
}
