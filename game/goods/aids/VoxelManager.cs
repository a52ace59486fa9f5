using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>Lays a grid of cell centres over the world bounds of a collider.</summary>
public sealed class VoxelManager : Component
{
    /// <summary>
    /// The centres of the cells of <paramref name="size"/> that fit in the collider's world bounds, measured from
    /// zero on each axis (the bounds' corner is not added): x outermost, then y, then z innermost. Along an axis
    /// the layout is gap, cell, gap, ..., cell, gap, where the gaps share the remainder of the bounds' half extent.
    /// Empty when fewer than one cell fits along any axis. The caller owns the array.
    /// </summary>
    public static Vector3[] DivideCollider(BoxCollider collider, Vector3 size)
    {
        ArgumentNullException.ThrowIfNull(collider);
        var bounds = collider.WorldBounds;
        var full = bounds.Size;
        var extents = bounds.Extents;

        int nx = Count(full.X / size.X), ny = Count(full.Y / size.Y), nz = Count(full.Z / size.Z);
        // float % truncates: the rest has the sign of the extent and is computed exactly
        float rx = extents.X % size.X, ry = extents.Y % size.Y, rz = extents.Z % size.Z;
        if (nx < 1)
        {
            return Array.Empty<Vector3>();
        }
        float gx = rx / (nx + 1), gy = ry / (ny + 1), gz = rz / (nz + 1);
        if (ny < 1 || nz < 1)
        {
            return Array.Empty<Vector3>();
        }

        var points = new Vector3[checked(nx * ny * nz)];
        int w = 0;
        for (int i = 1; i <= nx; i++)
        {
            float x = gx * i + size.X * i - size.X * 0.5f;
            for (int j = 1; j <= ny; j++)
            {
                float y = gy * j + size.Y * j - size.Y * 0.5f;
                for (int k = 1; k <= nz; k++)
                {
                    points[w++] = new Vector3(x, y, gz * k + size.Z * k - size.Z * 0.5f);
                }
            }
        }
        return points;
    }

    /// <summary>
    /// A quotient truncated towards zero into a 32-bit count. NOTE: a quotient that fits no 32-bit integer
    /// (infinity included) gives the most negative count, as a hardware truncation does; one that is not a
    /// number gives 0. .NET's own cast would saturate to the largest count instead.
    /// </summary>
    internal static int Count(float quotient)
    {
        if (float.IsNaN(quotient))
        {
            return 0;
        }
        double t = Math.Truncate((double)quotient);
        return t >= -2147483648.0 && t <= 2147483647.0 ? (int)t : int.MinValue;
    }
}
