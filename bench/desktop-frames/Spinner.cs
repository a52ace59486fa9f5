using FridgeStocker.Engine;

namespace FridgeStocker.BenchFrames;

/// <summary>Turns its object as the bare loop turns its mesh, so both draw the same thing every frame.</summary>
public sealed class Spinner : Component
{
    public int Index { get; set; }

    protected override void OnFrame() => Owner.LocalRotation = BenchLayout.Rotation(Index, (float)(Time.SinceStart - Time.DeltaTime));
}
