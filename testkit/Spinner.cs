using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.TestKit;

/// <summary>Turns its object a little every frame, so every collider's world box is computed again.</summary>
public sealed class Spinner : Component
{
    private static readonly Quaternion s_turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f);

    public int Presses { get; private set; }

    protected override void OnFrame() => Owner.LocalRotation *= s_turn;

    protected override void OnPress() => Presses++;
}
