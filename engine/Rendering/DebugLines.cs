using System.Numerics;

namespace FridgeStocker.Engine;

/// <summary>Lines requested by game code for a debug view; the renderer draws them until they expire.</summary>
public sealed class DebugLines
{
    private readonly List<DebugLine> _lines = new(64);
    private readonly FrameTime _time;

    internal DebugLines(FrameTime time) => _time = time;

    public IReadOnlyList<DebugLine> Lines => _lines;

    /// <summary>A duration of 0 keeps the line for the current frame only.</summary>
    public void Draw(Vector3 from, Vector3 to, Rgba color, float duration = 0f) =>
        _lines.Add(new DebugLine(from, to, color, _time.SinceStart + duration));

    /// <summary>Runs after drawing: lines whose time is up go.</summary>
    internal void Expire(double now)
    {
        int w = 0;
        for (int r = 0; r < _lines.Count; r++)
        {
            if (_lines[r].Until > now)
            {
                _lines[w++] = _lines[r];
            }
        }
        _lines.RemoveRange(w, _lines.Count - w);
    }
}
