/*
 * Checks that an exception thrown by a component is logged as one error line and does not stop the
 * rest of the frame. One component throws in a chosen lifecycle step, while witnesses behind it on
 * the same object and on another object record what still reaches them. The scene is built for the
 * step under test, the step is provoked if it does not occur by itself, and then the log and the
 * witnesses are compared.
 */
using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Tests.Engine;

public sealed class ExceptionIsolationTests
{
    /// <summary>Throws once, in the step it is told, and is otherwise quiet.</summary>
    private sealed class Thrower : Component
    {
        private bool _thrown;

        public LifecycleStep ThrowIn { get; init; }

        public string Message { get; init; } = "boom";

        /// <summary>
        /// Every callback passes its own step here, and only the chosen one throws. Throwing once
        /// keeps steps that recur, such as Frame, down to a single error line.
        /// </summary>
        private void Maybe(LifecycleStep step)
        {
            if (step == ThrowIn && !_thrown)
            {
                // Has to be set before the throw, since nothing after it runs.
                _thrown = true;
                throw new InvalidOperationException(Message);
            }
        }

        protected internal override void OnCreate() => Maybe(LifecycleStep.Create);

        protected internal override void OnActivate() => Maybe(LifecycleStep.Activate);

        protected internal override void OnDeactivate() => Maybe(LifecycleStep.Deactivate);

        protected internal override void OnSceneStart()
        {
            // Started before the possible throw, so the sequence exists even when SceneStart is
            // the step that fails.
            StartSequence(Sequence());
            Maybe(LifecycleStep.SceneStart);
        }

        protected internal override void OnFrame() => Maybe(LifecycleStep.Frame);

        protected internal override void OnPress() => Maybe(LifecycleStep.Press);

        protected internal override void OnRelease() => Maybe(LifecycleStep.Release);

        protected internal override void OnTriggerStay(BoxCollider other) => Maybe(LifecycleStep.TriggerStay);

        protected internal override void OnContactBegin(BoxCollider other) => Maybe(LifecycleStep.ContactBegin);

        protected internal override void OnEditorReset() => Maybe(LifecycleStep.EditorReset);

        /// <summary>
        /// Called by the host through its name, as the string "Answer" in Provoke.
        /// </summary>
        [HostAnswer]
        public void Answer(string value) => Maybe(LifecycleStep.HostAnswer);

        public void Arrived() => Maybe(LifecycleStep.AnimationEvent);

        private IEnumerator<float> Sequence()
        {
            // Puts the throw behind a first yield, so it comes when the sequence is resumed and is
            // not tied to its start.
            yield return 0f;
            Maybe(LifecycleStep.Sequence);
        }
    }

    /// <summary>Sits after the thrower on the same object and records which steps still reached it.</summary>
    private sealed class Witness : Component
    {
        /// <summary>
        /// Tells whether a step arrived at all; Frames below also counts, so a single skipped frame
        /// can be noticed.
        /// </summary>
        public HashSet<LifecycleStep> Seen { get; } = new();

        public int Frames { get; private set; }

        protected internal override void OnCreate() => Seen.Add(LifecycleStep.Create);

        protected internal override void OnActivate() => Seen.Add(LifecycleStep.Activate);

        protected internal override void OnDeactivate() => Seen.Add(LifecycleStep.Deactivate);

        protected internal override void OnSceneStart() => Seen.Add(LifecycleStep.SceneStart);

        protected internal override void OnFrame()
        {
            Seen.Add(LifecycleStep.Frame);
            Frames++;
        }

        protected internal override void OnPress() => Seen.Add(LifecycleStep.Press);

        protected internal override void OnRelease() => Seen.Add(LifecycleStep.Release);

        protected internal override void OnTriggerStay(BoxCollider other) => Seen.Add(LifecycleStep.TriggerStay);

        protected internal override void OnContactBegin(BoxCollider other) => Seen.Add(LifecycleStep.ContactBegin);

        protected internal override void OnEditorReset() => Seen.Add(LifecycleStep.EditorReset);
    }

    private static (SceneHarness H, Witness W, Witness Elsewhere) Scene(LifecycleStep step, string message = "boom")
    {
        // With a duration of 0 the pose is reached without easing, so the three frames in Provoke
        // are enough for the arrival call.
        var controller = new AnimatorController("c").Bool("go")
            .State(new AnimatorState("went", "go") { Duration = 0f, LocalScale = Vector3.One * 2f, EventOnArrive = "Arrived" });
        var h = new SceneHarness();
        h.Add(new DelegateScene("t", s =>
        {
            TestScenes.Camera(s);
            var box = s.Create("Crate");
            // The crate is a trigger only when TriggerStay is tested; otherwise it is solid, which
            // ContactBegin needs.
            box.AddComponent<BoxCollider>().IsTrigger = step == LifecycleStep.TriggerStay;
            box.Add(new Animator(controller));
            // The order matters: the witness is added after the thrower, so it sees a step only if
            // the engine carries on past the exception.
            box.Add(new Thrower { ThrowIn = step, Message = message });
            box.AddComponent<Witness>();
            var other = s.Create("Other");
            // Near enough for the two boxes to meet, so trigger and contact steps happen without
            // any provoking.
            other.Position = new Vector3(0.8f, 0, 0);
            other.AddComponent<BoxCollider>();
            other.AddComponent<Witness>();
        }));
        h.Load();
        return (h, h.Find("Crate").GetComponent<Witness>()!, h.Find("Other").GetComponent<Witness>()!);
    }

    private static void Provoke(SceneHarness h, LifecycleStep step)
    {
        var crate = h.Find("Crate");
        // Steps without a case, such as Create, Frame or Sequence, come about through loading and
        // the frames run at the end.
        switch (step)
        {
            case LifecycleStep.Press:
            case LifecycleStep.Release:
                h.Click(crate);
                break;
            case LifecycleStep.Deactivate:
                crate.SetActive(false);
                // Switched on again at once, or the crate would miss the coming frames and its
                // witness's count would fall behind the engine's.
                crate.SetActive(true);
                break;
            case LifecycleStep.EditorReset:
                // Reset is run by hand on both components, because the witness is later expected
                // to have seen this step too.
                crate.GetComponent<Thrower>()!.RunEditorReset();
                crate.GetComponent<Witness>()!.RunEditorReset();
                break;
            case LifecycleStep.HostAnswer:
                h.Engine.Host.Send("Crate", "Answer", "x");
                break;
            case LifecycleStep.AnimationEvent:
                crate.GetComponent<Animator>()!.SetBool("go", true);
                break;
        }
        h.Frame(3);
    }

    [Theory]
    [InlineData(LifecycleStep.Create)]
    [InlineData(LifecycleStep.Activate)]
    [InlineData(LifecycleStep.Deactivate)]
    [InlineData(LifecycleStep.SceneStart)]
    [InlineData(LifecycleStep.Frame)]
    [InlineData(LifecycleStep.Press)]
    [InlineData(LifecycleStep.Release)]
    [InlineData(LifecycleStep.TriggerStay)]
    [InlineData(LifecycleStep.ContactBegin)]
    [InlineData(LifecycleStep.EditorReset)]
    [InlineData(LifecycleStep.Sequence)]
    [InlineData(LifecycleStep.HostAnswer)]
    [InlineData(LifecycleStep.AnimationEvent)]
    public void An_exception_in_a_step_is_one_error_line_naming_object_component_and_step(LifecycleStep step)
    {
        var (h, witness, elsewhere) = Scene(step);

        Provoke(h, step);

        var error = Assert.Single(h.Errors);
        Assert.Contains("'Crate'", error);
        Assert.Contains(nameof(Thrower), error);
        Assert.Contains(step.ToString(), error);
        Assert.Contains("boom", error);
        Assert.DoesNotContain('\n', error);
        // The witness has no sequence, host answer or arrival method, so it cannot record these
        // three steps.
        if (step is not (LifecycleStep.Sequence or LifecycleStep.HostAnswer or LifecycleStep.AnimationEvent))
        {
            Assert.Contains(step, witness.Seen);
        }
        // the frame went on: every frame step still ran, here and on other objects
        Assert.Equal(h.Engine.Time.FrameCount, witness.Frames);
        Assert.Equal(h.Engine.Time.FrameCount, elsewhere.Frames);
    }

    [Fact]
    public void A_message_over_several_lines_still_makes_one_error_line()
    {
        // Mixes both kinds of line ending. The text must be joined and not cut, which is why the
        // first and third lines are looked for.
        var (h, _, _) = Scene(LifecycleStep.Frame, "first line\nsecond line\r\nthird line");

        h.Frame();

        var error = Assert.Single(h.Log.Entries, e => e.Level == LogLevel.Error).Message;
        Assert.DoesNotContain('\n', error);
        Assert.DoesNotContain('\r', error);
        Assert.Contains("first line", error);
        Assert.Contains("third line", error);
    }

    private sealed class ChildReader : Component
    {
        public int After { get; private set; }

        protected internal override void OnFrame()
        {
            // Asks for one past the last child. The shelf has none, so this is index 0, the number
            // the error line must name.
            _ = Owner.GetChild(Owner.ChildCount);
            After++;
        }
    }

    [Fact]
    public void A_child_index_out_of_range_is_a_scene_error_in_the_step_that_asked()
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("t", s => s.Create("Shelf").AddComponent<ChildReader>()));
        h.Load();

        // No frame is asked for after Load, so this error comes from the OnFrame that runs during
        // loading.
        var error = Assert.Single(h.Errors);
        Assert.Contains("ChildReader.Frame on 'Shelf'", error);
        Assert.Contains("no child 0", error);
        // Still 0 because GetChild threw, which ended OnFrame before the count was raised.
        Assert.Equal(0, h.Find("Shelf").GetComponent<ChildReader>()!.After);
    }
}
