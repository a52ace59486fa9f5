using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using FridgeStocker.Engine;

namespace FridgeStocker.Player;

/// <summary>
/// Wall-clock time of each frame (update, draw and present) for runs with a frame limit; written to the log
/// at the end, for benchmarks. Storage is sized once from the limit, so timing allocates nothing per frame.
/// </summary>
[SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "it measures how long frames take on the wall clock; no game rule or timing reads it")]
public sealed class FrameStats
{
    private const int MaxFrames = 1_000_000;

    private readonly double[] _times;
    private long _start;
    private int _count;

    public FrameStats(int? frameLimit) => _times = new double[Math.Min(frameLimit ?? 0, MaxFrames)];

    public void Begin() => _start = Stopwatch.GetTimestamp();

    public void End()
    {
        if (_count < _times.Length)
        {
            _times[_count++] = Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
        }
    }

    public void Report(DebugLog log, string what)
    {
        if (_count == 0)
        {
            return;
        }
        var sorted = new double[_count];
        Array.Copy(_times, sorted, _count);
        Array.Sort(sorted);
        double total = 0;
        for (int i = 0; i < _count; i++)
        {
            total += sorted[i];
        }
        double median = _count % 2 == 1 ? sorted[_count / 2] : (sorted[_count / 2 - 1] + sorted[_count / 2]) * 0.5;
        log.Info(string.Create(CultureInfo.InvariantCulture, $"Frames: {_count} {what}, median {median:F2} ms, mean {total / _count:F2} ms, slowest {sorted[_count - 1]:F2} ms"));
    }
}
