using System.Numerics;

namespace FridgeStocker.Engine;

/// <summary>
/// Draws one shape in the object's space, in the renderer's own material colour. The backend makes each
/// shape once per run and scales it by <see cref="Size"/>.
/// </summary>
public sealed class MeshRenderer : Component
{
    public MeshKind Mesh { get; set; } = MeshKind.Box;

    /// <summary>Extent of the shape along the object's axes, before the object's scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Offset of the shape's centre in the object's space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Main colour of this renderer's own material instance.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Drawn as a faint see-through ghost (hints), not as a lit solid.</summary>
    public bool Ghost { get; set; }

    /// <summary>Enabled and on an active object, so the camera draws it; a disabled renderer is never visible.</summary>
    public bool IsVisible => Enabled && HasOwner && Owner.ActiveInHierarchy;

    public Matrix4x4 ModelMatrix => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Center) * Owner.WorldMatrix;

    protected internal override void OnCreate() => Engine.RegisterRenderer(this);
}
