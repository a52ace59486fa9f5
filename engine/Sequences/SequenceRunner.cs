namespace FridgeStocker.Engine;

/// <summary>
/// Timed sequences: an enumerator yields the seconds to wait (0 for the next frame). A sequence runs to its
/// first wait when started, then resumes in the frame loop's sequence step of the frame in which its wait runs
/// out. It ends with its object (destroyed or deactivated) or its scene.
/// </summary>
public sealed class SequenceRunner
{
    // Game time is summed in doubles; this absorbs the rounding of many small frame steps.
    private const double Tolerance = 1e-6;

    private readonly GameEngine _engine;
    private List<Sequence> _running = new(64);
    private List<Sequence> _next = new(64);
    private readonly List<Sequence> _started = new(16);
    private bool _resuming;

    internal SequenceRunner(GameEngine engine) => _engine = engine;

    public int Count => _running.Count + _started.Count;

    internal void Start(Component owner, IEnumerator<float> routine)
    {
        var s = new Sequence(owner, routine);
        if (!Advance(s))
        {
            return;
        }
        if (_resuming)
        {
            _started.Add(s);
        }
        else
        {
            _running.Add(s);
        }
    }

    /// <summary>Runs the sequence to its next wait; false once it has ended.</summary>
    private bool Advance(Sequence s)
    {
        if (!_engine.InvokeSequence(s))
        {
            _engine.EndSequence(s);
            return false;
        }
        float wait = s.Routine.Current;
        s.ResumeAt = _engine.Time.SinceStart + (wait > 0f ? wait : 0.0);
        s.RanInFrame = _engine.Time.FrameCount;
        return true;
    }

    internal void Resume()
    {
        _resuming = true;
        double now = _engine.Time.SinceStart;
        long frame = _engine.Time.FrameCount;
        for (int i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            if (s.Stopped || !s.Owner.HasOwner || !s.Owner.Owner.ActiveInHierarchy)
            {
                // ended from outside: its finally blocks still run
                _engine.EndSequence(s);
                continue;
            }
            // a wait that began in this frame (a sequence started by a step before this one) runs out in a later frame
            if (now + Tolerance < s.ResumeAt || s.RanInFrame == frame || Advance(s))
            {
                _next.Add(s);
            }
        }
        _resuming = false;
        for (int i = 0; i < _started.Count; i++)
        {
            _next.Add(_started[i]);
        }
        _started.Clear();
        (_running, _next) = (_next, _running);
        _next.Clear();
    }

    /// <summary>Ends every sequence of components on the object (deactivation, destruction).</summary>
    internal void StopFor(SceneObject obj)
    {
        Stop(_running, obj);
        Stop(_started, obj);
    }

    private static void Stop(List<Sequence> list, SceneObject obj)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Owner.HasOwner && list[i].Owner.Owner == obj)
            {
                list[i].Stopped = true;
            }
        }
    }

    /// <summary>Ends every sequence whose object is not kept across the load.</summary>
    internal void StopAllExceptKept()
    {
        StopUnkept(_running);
        StopUnkept(_started);
    }

    private static void StopUnkept(List<Sequence> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (!list[i].Owner.HasOwner || list[i].Owner.Owner.Scene is not null)
            {
                list[i].Stopped = true;
            }
        }
    }

    internal sealed class Sequence
    {
        public Sequence(Component owner, IEnumerator<float> routine)
        {
            Owner = owner;
            Routine = routine;
        }

        public Component Owner { get; }

        public IEnumerator<float> Routine { get; }

        public double ResumeAt { get; set; }

        public long RanInFrame { get; set; }

        public bool Stopped { get; set; }
    }
}
