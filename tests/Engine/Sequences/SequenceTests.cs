/*
 * Pins down when sequences resume and when they end. Run plays a one-object scene for a number of
 * frames and hands back its Waiter, which has noted the frame its wait began, the frame it first
 * resumed and how often it resumed. Counter ticks once a frame, so its total shows exactly when a
 * sequence stopped running. The rest checks that the code before the first yield runs inside
 * StartSequence itself.
 */
using FridgeStocker.Engine;

namespace FridgeStocker.Tests.Engine;

public sealed class SequenceTests
{
    /// <summary>Starts one wait from its scene start or from its first frame step, and records the frame it resumes in.</summary>
    private sealed class Waiter : Component
    {
        public float Seconds { get; set; }

        public bool FromFrameStep { get; set; }

        /// <summary>
        /// Frame numbers start at -1, meaning "not yet", because 0 or above is a real frame count.
        /// </summary>
        public long StartedIn { get; private set; } = -1;

        public long ResumedIn { get; private set; } = -1;

        public int Resumes { get; private set; }

        protected internal override void OnSceneStart()
        {
            if (!FromFrameStep)
            {
                Begin();
            }
        }

        protected internal override void OnFrame()
        {
            // StartedIn doubles as the guard that keeps later frame steps from starting a second
            // sequence.
            if (FromFrameStep && StartedIn < 0)
            {
                Begin();
            }
        }

        private void Begin()
        {
            StartedIn = Time.FrameCount;
            StartSequence(Wait());
        }

        private IEnumerator<float> Wait()
        {
            // The wait repeats for ever so that Resumes can count several periods, while ResumedIn
            // keeps only the first.
            while (true)
            {
                yield return Seconds;
                Resumes++;
                if (ResumedIn < 0)
                {
                    ResumedIn = Time.FrameCount;
                }
            }
        }
    }

    private static Waiter Run(float seconds, bool fromFrameStep, int frames, float delta = SceneHarness.Step)
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("t", s => s.Create("W").Add(new Waiter { Seconds = seconds, FromFrameStep = fromFrameStep })));
        h.Engine.Scenes.LoadNow(0);
        for (int i = 0; i < frames; i++)
        {
            h.Engine.Frame(delta);
        }
        return h.Find("W").GetComponent<Waiter>()!;
    }

    [Theory]
    [InlineData("2 s from scene start", 2f, false, 120)]
    [InlineData("2 s from a frame step", 2f, true, 120)]
    [InlineData("half a second", 0.5f, false, 30)]
    [InlineData("exactly one frame", 1f / 60f, false, 1)]
    [InlineData("less than a frame", 0.01f, false, 1)]
    [InlineData("a little over a frame", 0.02f, false, 2)]
    [InlineData("zero from scene start waits for the next frame", 0f, false, 1)]
    [InlineData("zero from a frame step waits for the next frame", 0f, true, 1)]
    public void A_wait_resumes_in_the_frame_in_which_it_runs_out(string name, float seconds, bool fromFrameStep, int framesLater)
    {
        // With 60 steps to the second, 0.02 s outlasts one frame (about 0.0167 s) and runs out in
        // the second. A zero wait still costs one frame. The 200 frames leave room for the longest
        // row, 120.
        var w = Run(seconds, fromFrameStep, 200);
        Assert.True(w.StartedIn >= 0, name);
        Assert.Equal(framesLater, w.ResumedIn - w.StartedIn);
    }

    [Fact]
    public void A_two_second_wait_has_not_resumed_119_frames_later()
    {
        // One frame runs the scene start, then 119 more pass. The wait is due in the next one,
        // which is stepped by hand below.
        var w = Run(2f, false, 1 + 119);
        Assert.Equal(1, w.StartedIn);
        Assert.Equal(0, w.Resumes);
        w.Engine.Frame(SceneHarness.Step);
        Assert.Equal(1, w.Resumes);
    }

    [Fact]
    public void Waits_count_game_time_whatever_the_frame_length()
    {
        // At 0.5 s a frame, 2 s takes four frames. Started in frame 1, the wait resumes in frames
        // 5 and 9; the next would be 13, past the ten played.
        var w = Run(2f, false, 10, delta: 0.5f);
        Assert.Equal(4, w.ResumedIn - w.StartedIn);
        Assert.Equal(2, w.Resumes);
    }

    private sealed class Counter : Component
    {
        public int Ticks { get; private set; }

        protected internal override void OnSceneStart() => StartSequence(Tick());

        private IEnumerator<float> Tick()
        {
            while (true)
            {
                yield return 0f;
                Ticks++;
            }
        }
    }

    [Theory]
    [InlineData("object deactivated", 3)]
    [InlineData("parent deactivated", 3)]
    [InlineData("object destroyed (the frame of the destroy still runs)", 4)]
    [InlineData("parent destroyed (the frame of the destroy still runs)", 4)]
    public void A_sequence_ends_with_its_object_and_stays_ended(string how, int ticks)
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("t", s => s.Create("C", s.Create("P")).AddComponent<Counter>()));
        h.Load();
        var child = h.Scene.Find("C")!;
        var parent = h.Scene.Find("P")!;
        var counter = child.GetComponent<Counter>()!;
        h.Frame(3);
        Assert.Equal(3, counter.Ticks);

        // The row's text drives the test: its first word picks child or parent, and "destroyed"
        // picks the way of ending.
        var target = how.StartsWith("object", StringComparison.Ordinal) ? child : parent;
        if (how.Contains("destroyed", StringComparison.Ordinal))
        {
            h.Engine.Destroy(target);
        }
        else
        {
            target.SetActive(false);
        }
        h.Frame(3);
        // Both objects are switched on again before three more frames, so a sequence that revived
        // with its object would push Ticks past the expected number.
        child.SetActive(true);
        parent.SetActive(true);
        h.Frame(3);

        Assert.Equal(ticks, counter.Ticks);
        Assert.Equal(0, h.Engine.Sequences.Count);
    }

    [Fact]
    public void A_sequence_runs_to_its_first_wait_at_once()
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("t", s => s.Create("C")));
        h.Load();
        var c = h.Find("C").AddComponent<Counter>();
        bool ran = false;
        c.StartSequence(Body());
        // No frame is stepped between the start and this check, so only StartSequence itself can
        // have run the body.
        Assert.True(ran);

        IEnumerator<float> Body()
        {
            ran = true;
            yield return 1f;
        }
    }
}
