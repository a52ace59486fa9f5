using System.Numerics;

namespace FridgeStocker.Engine;

/// <summary>An axis-aligned box given by its centre and half extents.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Size => Extents * 2f;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public bool Contains(Vector3 p) =>
        Math.Abs(p.X - Center.X) <= Extents.X && Math.Abs(p.Y - Center.Y) <= Extents.Y && Math.Abs(p.Z - Center.Z) <= Extents.Z;
}
