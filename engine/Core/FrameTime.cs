namespace FridgeStocker.Engine;

/// <summary>Game time, advanced once per frame by the frame loop.</summary>
public sealed class FrameTime
{
    /// <summary>Seconds the current frame covers.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of game time since the engine started, the current frame included.</summary>
    public double SinceStart { get; private set; }

    public long FrameCount { get; private set; }

    internal void Advance(float delta)
    {
        DeltaTime = delta;
        SinceStart += delta;
        FrameCount++;
    }
}
