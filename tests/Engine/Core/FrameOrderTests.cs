/*
 * Pins the order of stages in one engine frame by letting each stage write one line to the
 * engine's log and comparing the lines with a fixed list. A wrapped input source logs the input
 * stage, and Probe logs the host, trigger, press, frame, sequence and animator stages. Probe's
 * frame step also causes the tail of the list: it sets the animator's flag, destroys Goner's
 * object and asks for the second scene, where Newcomer logs its creation.
 */
using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Tests.Engine;

/// <summary>Pins the frame order written in <see cref="GameEngine"/>'s summary.</summary>
public sealed class FrameOrderTests
{
    private sealed class LoggingInput : IInputSource
    {
        private readonly IInputSource _inner;
        private readonly DebugLog _log;

        public LoggingInput(IInputSource inner, DebugLog log)
        {
            _inner = inner;
            _log = log;
        }

        public void Fill(InputState state)
        {
            _log.Info("input");
            _inner.Fill(state);
        }
    }

    private sealed class Probe : Component
    {
        public SceneObject? DestroyOnPress { get; set; }

        protected internal override void OnSceneStart() => StartSequence(EveryFrame());

        protected internal override void OnTriggerStay(BoxCollider other) => Log.Info("trigger stay");

        protected internal override void OnPress() => Log.Info("press");

        protected internal override void OnFrame()
        {
            Log.Info("frame");
            if (Input.PointerPressed)
            {
                // DestroyOnPress must be set before a frame with a press reaches this point.
                // Destroy and Load are called here, yet their log lines come after the sequence
                // and animator lines, because both take effect at the end of the frame.
                GetComponent<Animator>()!.SetBool("go", true);
                Engine.Destroy(DestroyOnPress!);
                Scenes.Load(1);
            }
        }

        [HostAnswer]
        public void Answer(string value) => Log.Info("host");

        public void Arrived() => Log.Info("animator");

        private IEnumerator<float> EveryFrame()
        {
            while (true)
            {
                // Yielding before logging keeps the first run silent, so a "sequence" line always
                // stands for a resume.
                yield return 0f;
                Log.Info("sequence");
            }
        }
    }

    private sealed class Goner : Component
    {
        protected internal override void OnDeactivate() => Log.Info("end of frame: destroy");
    }

    private sealed class Newcomer : Component
    {
        protected internal override void OnCreate() => Log.Info("end of frame: scene switch");
    }

    [Fact]
    public void One_frame_runs_input_physics_pointer_frame_steps_sequences_animators_then_end_of_frame()
    {
        var h = new SceneHarness();
        h.Engine.InputSource = new LoggingInput(h.Input, h.Engine.Log);
        // With a zero Duration the state is reached in the same frame that sets "go", so
        // "animator" can appear before the end-of-frame lines.
        var controller = new AnimatorController("probe")
            .Bool("go")
            .State(new AnimatorState("gone", "go") { Duration = 0f, LocalScale = new Vector3(2f), EventOnArrive = "Arrived" });
        h.Add(new DelegateScene("first", s =>
        {
            TestScenes.Camera(s);
            var goner = s.Create("Goner");
            goner.AddComponent<Goner>();
            var a = s.Create("A");
            a.AddComponent<BoxCollider>().IsTrigger = true;
            a.Add(new Animator(controller));
            a.Add(new Probe { DestroyOnPress = goner });
            // overlaps A beside the pointer's ray
            var b = s.Create("B");
            b.Position = new Vector3(0.8f, 0, 0);
            b.AddComponent<BoxCollider>();
        }));
        h.Add(new DelegateScene("second", s => s.Create("New").AddComponent<Newcomer>()));
        h.Load();
        // An unmeasured frame gets start-up work out of the way. The pointer is not pressed yet,
        // so Probe's one-time actions stay unused, and Clear wipes what this frame logs.
        h.Frame();

        h.Engine.Host.Send("A", "Answer", "x");
        h.Input.Press(h.ScreenPointOf(h.Find("A")));
        h.Log.Clear();
        h.Frame();

        Assert.Equal(
            new[]
            {
                "input", "host", "trigger stay", "press", "frame", "sequence", "animator",
                "end of frame: destroy", "end of frame: scene switch",
            },
            h.Lines(LogLevel.Info));
        // The scene index has already changed when the frame returns, so the load did not wait for
        // another frame.
        Assert.Equal(1, h.Engine.Scenes.ActiveBuildIndex);
    }
}
