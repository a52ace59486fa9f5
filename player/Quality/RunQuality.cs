using System.Globalization;
using FridgeStocker.Engine;
using FridgeStocker.Game;

namespace FridgeStocker.Player;

/// <summary>
/// The quality a run draws at: the command line's if it gave one, else the player's stored setting, lowered one
/// level for this run alone when the first drawn frames show the renderer too slow for it
/// (<see cref="SlowRendererWatch"/>), with one warning line. The lowered level never reaches the settings:
/// the player did not ask for it. A quality the player picks in the settings afterwards is theirs, drawn and
/// stored as always.
/// </summary>
public sealed class RunQuality
{
    private readonly RenderQuality? _given;
    private readonly PlayerSettings _stored;
    private readonly DebugLog _log;
    private readonly Func<double>? _realClock;
    private readonly SlowRendererWatch? _watch;
    private readonly string _storedAtStart;
    private double _frameStarted = double.NaN;
    private RenderQuality? _lowered;
    private bool _picked;

    /// <param name="given">The command line's quality: drawn whatever it costs, and never watched.</param>
    /// <param name="stored">The player's settings, read at every frame (the settings panel changes them mid-run).</param>
    /// <param name="log">Where the warning goes.</param>
    /// <param name="realClock">Seconds on the real clock, read as each frame starts; null where frame times say nothing of the renderer (nothing drawn, or a fixed step).</param>
    public RunQuality(RenderQuality? given, PlayerSettings stored, DebugLog log, Func<double>? realClock)
    {
        _given = given;
        _stored = stored;
        _log = log;
        _realClock = realClock;
        _storedAtStart = stored.Quality;
        if (given is null && realClock is not null)
        {
            _watch = new SlowRendererWatch();
            // a quality the player picks is theirs for good, drawn whatever it costs: it ends the watch and the
            // lowering, even a pick that comes back round to the level it started at
            stored.Changed += () => _picked |= _stored.Quality != _storedAtStart;
        }
    }

    /// <summary>The quality to draw this frame at.</summary>
    public RenderQuality Current =>
        _given ?? (_lowered is { } lowered && !_picked ? lowered : RenderQualities.Resolve(null, _stored.Quality));

    /// <summary>
    /// As each frame starts: the frame before's time on the real clock goes to the watch until it has judged,
    /// and a renderer judged too slow is lowered one level, once a run.
    /// </summary>
    public void FrameStarts()
    {
        if (_watch is null || _watch.Decided || _picked)
        {
            return;
        }
        double now = _realClock!();
        double started = _frameStarted;
        _frameStarted = now;
        if (double.IsNaN(started) || !_watch.Observe(now - started) || !_watch.Slow)
        {
            return;
        }
        var from = Current;
        string median = Math.Round(_watch.MedianSeconds * 1000).ToString(CultureInfo.InvariantCulture);
        if (from == RenderQuality.Low)
        {
            _log.Warning($"Renderer too slow for low quality (median {median} ms a frame): there is no lower quality to draw at");
            return;
        }
        var lowered = from - 1;
        _lowered = lowered;
        _log.Warning($"Renderer too slow for {RenderQualities.Name(from)} quality (median {median} ms a frame): drawing at {RenderQualities.Name(lowered)} for this run; set quality in the settings to keep it");
    }
}
