using System.Numerics;

namespace FridgeStocker.Engine;

/// <summary>An oriented box that takes presses, ray casts and overlaps. Disabled, it takes part in nothing.</summary>
public sealed class BoxCollider : Component
{
    /// <summary>Given by the engine's physics when the collider is created; keys the pairs it tracks.</summary>
    internal int Id { get; set; }

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Size in the object's local space (scaled by the object's scale).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>A trigger reports overlaps (trigger stay) instead of contacts.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Takes part in physics: enabled, and its object active.</summary>
    public bool IsLive => Enabled && HasOwner && Owner.ActiveInHierarchy;

    /// <summary>World-space axis-aligned bounds around the oriented box.</summary>
    public Bounds WorldBounds
    {
        get
        {
            GetBox(out var c, out var ax, out var ay, out var az, out var h);
            var e = new Vector3(
                Math.Abs(ax.X) * h.X + Math.Abs(ay.X) * h.Y + Math.Abs(az.X) * h.Z,
                Math.Abs(ax.Y) * h.X + Math.Abs(ay.Y) * h.Y + Math.Abs(az.Y) * h.Z,
                Math.Abs(ax.Z) * h.X + Math.Abs(ay.Z) * h.Y + Math.Abs(az.Z) * h.Z);
            return new Bounds(c, e);
        }
    }

    /// <summary>The oriented box in world space: centre, unit axes and half extents along them.</summary>
    public void GetBox(out Vector3 center, out Vector3 axisX, out Vector3 axisY, out Vector3 axisZ, out Vector3 half)
    {
        ref readonly var m = ref Owner.WorldMatrix;
        center = Vector3.Transform(Center, m);
        var rx = new Vector3(m.M11, m.M12, m.M13);
        var ry = new Vector3(m.M21, m.M22, m.M23);
        var rz = new Vector3(m.M31, m.M32, m.M33);
        float sx = rx.Length(), sy = ry.Length(), sz = rz.Length();
        axisX = sx > 0 ? rx / sx : Vector3.UnitX;
        axisY = sy > 0 ? ry / sy : Vector3.UnitY;
        axisZ = sz > 0 ? rz / sz : Vector3.UnitZ;
        half = new Vector3(Math.Abs(Size.X) * sx, Math.Abs(Size.Y) * sy, Math.Abs(Size.Z) * sz) * 0.5f;
    }

    protected internal override void OnCreate() => Engine.Physics.Register(this);
}
