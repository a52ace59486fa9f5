namespace FridgeStocker.Player;

/// <summary>
/// Judges the renderer once, from the first frames of a run: past the few that compile shaders, the median of
/// a handful of frames on the real clock against <see cref="SlowFrameSeconds"/>. The median shrugs off a stall
/// or two (the window mapped, a shader compiled late), and the judgement comes as soon as the handful's median
/// can no longer change, so a renderer at seconds a frame is judged after six frames rather than eight.
/// </summary>
public sealed class SlowRendererWatch
{
    /// <summary>Frames left out first: the first is the scene's fade alone, the next ones compile the shaders.</summary>
    public const int WarmUpFrames = 3;

    /// <summary>Frames whose median is judged.</summary>
    public const int SampleFrames = 5;

    /// <summary>
    /// A median frame slower than this is too slow: past the frame clock's cap game time falls behind the real
    /// clock, so the game plays in slow motion. A software renderer that keeps up (llvmpipe, some 18 ms at
    /// 1920x1080 high) stays far below it; softpipe, a second or more at every quality, far above it.
    /// </summary>
    public const double SlowFrameSeconds = FrameClock.MaxStep;

    private const int Majority = SampleFrames / 2 + 1;

    private readonly double[] _samples = new double[SampleFrames];
    private int _frames;
    private int _count;
    private int _slow;

    /// <summary>The renderer was judged, either way; later frames change nothing.</summary>
    public bool Decided { get; private set; }

    /// <summary>Judged too slow.</summary>
    public bool Slow { get; private set; }

    /// <summary>The median of the frames the judgement rests on, once <see cref="Decided"/>.</summary>
    public double MedianSeconds { get; private set; }

    /// <summary>One frame's time on the real clock; true at the frame that decides the judgement.</summary>
    public bool Observe(double seconds)
    {
        if (Decided || ++_frames <= WarmUpFrames)
        {
            return false;
        }
        _samples[_count++] = seconds;
        if (seconds > SlowFrameSeconds)
        {
            _slow++;
        }
        // the median of all the handful lies on the side that most of it is on
        if (_slow < Majority && _count - _slow < Majority)
        {
            return false;
        }
        Decided = true;
        Slow = _slow >= Majority;
        Array.Sort(_samples, 0, _count);
        MedianSeconds = _count % 2 == 1 ? _samples[_count / 2] : 0.5 * (_samples[_count / 2 - 1] + _samples[_count / 2]);
        return true;
    }
}
