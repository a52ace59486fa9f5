using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace FridgeStocker.Player;

/// <summary>Frame times: a fixed step, or the wall clock between frames (capped so a stall does not jump the game).</summary>
[SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "a windowed run steps the game by the time that really passed between frames; headless runs and tests pass a fixed step")]
public sealed class FrameClock
{
    public const float MaxStep = 0.25f;
    public const float FirstStep = 1f / 60f;

    private readonly float? _fixedStep;
    private readonly Stopwatch _watch = new();

    public FrameClock(float? fixedStep) => _fixedStep = fixedStep;

    public float Next()
    {
        if (_fixedStep is { } step)
        {
            return step;
        }
        if (!_watch.IsRunning)
        {
            _watch.Start();
            return FirstStep;
        }
        float dt = (float)_watch.Elapsed.TotalSeconds;
        _watch.Restart();
        return Math.Min(dt, MaxStep);
    }
}
