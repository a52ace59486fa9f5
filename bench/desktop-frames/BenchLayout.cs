using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.BenchFrames;

/// <summary>Where the frame benchmark's meshes stand, shared by the player's run and the bare Raylib loop.</summary>
public static class BenchLayout
{
    public const int MeshCount = 200;
    public const int Columns = 20;
    public const float Step = 1f / 60f;
    public const float FieldOfView = 45f;
    public static readonly Vector3 CameraPosition = new(0f, 4f, 16f);
    public static readonly Vector3 CameraTarget = new(0f, 2.5f, 0f);

    public static MeshKind Kind(int i) => new(i % MeshKind.SolidCount);

    public static Vector3 Position(int i) => new((i % Columns - (Columns - 1) * 0.5f) * 1.1f, (i / Columns) * 0.75f, -(i / Columns) * 0.6f);

    public static Quaternion Rotation(int i, float time) => Quaternion.CreateFromYawPitchRoll(time + i * 0.3f, 0.4f, 0f);

    public static Vector3 Size => new(0.8f, 0.6f, 0.8f);

    public static Rgba Colour(int i) => Rgba.FromBytes((byte)(80 + i * 7 % 150), (byte)(200 - i * 3 % 120), (byte)(120 + i * 11 % 130));

    // the head-up display: where each element is anchored on the screen, its size in reference pixels (the
    // title and the button's label stand in the middle of their parents)
    public static readonly Vector2 PanelAnchor = new(0.5f, 0.1f), PanelSize = new(760, 96), TitleSize = new(740, 80);
    public static readonly Vector2 FridgeAnchor = new(0.08f, 0.5f), FridgeSize = new(90, 160);
    public static readonly Vector2 HandAnchor = new(0.92f, 0.5f), HandSize = new(80, 100);
    public static readonly Vector2 ButtonAnchor = new(0.3f, 0.9f), ButtonSize = new(240, 70), LabelSize = new(220, 60);
    public static readonly Vector2 SliderAnchor = new(0.7f, 0.9f), SliderSize = new(300, 30);
    public const string Title = "冰箱整理  Fridge Stocker  准确率 86%";
    public const float TitleFontSize = 40;
    public const string Label = "开始游戏 Play";
    public const float LabelFontSize = 28;
    public const float FridgeFill = 0.6f;
    public const float SliderValue = 0.4f;
    public static readonly Rgba FridgeColour = Rgba.FromBytes(120, 200, 140);
    public static readonly Rgba HandColour = Rgba.FromBytes(250, 220, 190);
    public static readonly Rgba HandOutline = Rgba.FromBytes(90, 70, 60);
    public static readonly Rgba ButtonColour = Rgba.FromBytes(255, 140, 66);

    /// <summary>The model matrix of mesh i at a time: what the player's renderer gets from the engine.</summary>
    public static Matrix4x4 Model(int i, float time) =>
        Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(Rotation(i, time)) * Matrix4x4.CreateTranslation(Position(i));
}
