using System.Numerics;

namespace FridgeStocker.Engine;

/// <summary>A perspective camera looking along its object's local -Z, with local +Y up.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 45f;

    /// <summary>
    /// Width over height below which the view keeps its width rather than its height: the vertical field of view
    /// widens so that the horizontal one stays as it is at this ratio. 0 keeps the height on every screen.
    /// </summary>
    public float KeepWidthBelowAspect { get; set; }

    /// <summary>The vertical field of view in degrees on the current screen, which drawing and rays use.</summary>
    public float EffectiveFieldOfView
    {
        get
        {
            var s = Engine.Screen;
            float aspect = s.Height > 0 ? (float)s.Width / s.Height : 1f;
            if (KeepWidthBelowAspect <= 0f || aspect >= KeepWidthBelowAspect || aspect <= 0f)
            {
                return FieldOfView;
            }
            float half = MathF.Tan(FieldOfView * MathF.PI / 360f) * KeepWidthBelowAspect / aspect;
            return MathF.Atan(half) * 360f / MathF.PI;
        }
    }

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 200f;

    public Rgba Background { get; set; } = new(0.9f, 0.93f, 0.96f);

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Owner.Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Owner.Rotation);

    public Matrix4x4 View
    {
        get
        {
            var p = Owner.Position;
            return Matrix4x4.CreateLookAt(p, p + Forward, Up);
        }
    }

    public Matrix4x4 Projection
    {
        get
        {
            var s = Engine.Screen;
            float aspect = s.Height > 0 ? (float)s.Width / s.Height : 1f;
            return Matrix4x4.CreatePerspectiveFieldOfView(EffectiveFieldOfView * MathF.PI / 180f, aspect, Near, Far);
        }
    }

    /// <summary>Ray from the camera through a screen point given in pixels from the bottom-left corner.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var s = Engine.Screen;
        float nx = 2f * screen.X / s.Width - 1f;
        float ny = 2f * screen.Y / s.Height - 1f;
        var inv = InverseViewProjection();
        var far = Vector4.Transform(new Vector4(nx, ny, 1f, 1f), inv);
        var farPoint = new Vector3(far.X, far.Y, far.Z) / far.W;
        var origin = Owner.Position;
        return new Ray(origin, Vector3.Normalize(farPoint - origin));
    }

    /// <summary>Screen point (pixels from the bottom-left) of a world point; Z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = Engine.Screen;
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection());
        float w = clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f * s.Width, (clip.Y / w + 1f) * 0.5f * s.Height, w);
    }

    // what the view and projection were last made from: interface anchors and the pointer ask many times a
    // frame, and the camera seldom moves
    private Vector3 _madeAt;
    private Quaternion _madeFacing;
    private ScreenSize _madeFor;
    private float _madeFov = float.NaN, _madeKeep, _madeNear, _madeFar;
    private Matrix4x4 _viewProjection, _inverse;
    private bool _inverseMade;

    private Matrix4x4 ViewProjection()
    {
        var p = Owner.Position;
        var r = Owner.Rotation;
        var s = Engine.Screen;
        if (p != _madeAt || r != _madeFacing || s != _madeFor || FieldOfView != _madeFov || KeepWidthBelowAspect != _madeKeep || Near != _madeNear || Far != _madeFar)
        {
            _viewProjection = View * Projection;
            (_madeAt, _madeFacing, _madeFor, _madeFov, _madeKeep, _madeNear, _madeFar) = (p, r, s, FieldOfView, KeepWidthBelowAspect, Near, Far);
            _inverseMade = false;
        }
        return _viewProjection;
    }

    private Matrix4x4 InverseViewProjection()
    {
        var vp = ViewProjection();
        if (!_inverseMade)
        {
            Matrix4x4.Invert(vp, out _inverse);
            _inverseMade = true;
        }
        return _inverse;
    }

    protected internal override void OnCreate() => Engine.RegisterCamera(this);
}
