/*
 * Checks when components are created, activated, started, stepped and deactivated, by comparing
 * log lines in exact order. Recorder writes a line per step; the small helper components change
 * the scene from inside a chosen step, since what happens then depends on where in the frame it
 * happens. Tests build a scene through SceneHarness, load it, arm a helper if needed, run frames
 * and read the whole log. Creation and activation run at once, while scene start waits for a queue
 * that each frame works through before its frame steps.
 */
using FridgeStocker.Engine;

namespace FridgeStocker.Tests.Engine;

public sealed class LifecycleTests
{
    /// <summary>Logs "step Object.Label" for every step except the frame step, which it logs only when asked.</summary>
    private sealed class Recorder : Component
    {
        public string Label { get; set; } = "";

        public bool LogFrames { get; set; }

        /// <summary>
        /// Worked out at each call, so Label has to be set in the initializer, before Add;
        /// otherwise a component created on the spot would log an empty label.
        /// </summary>
        private string Who => $"{Owner.Name}.{Label}";

        protected internal override void OnCreate() => Log.Info($"create {Who}");

        protected internal override void OnActivate() => Log.Info($"activate {Who}");

        protected internal override void OnDeactivate() => Log.Info($"deactivate {Who}");

        protected internal override void OnSceneStart() => Log.Info($"start {Who}");

        protected internal override void OnEditorReset() => Log.Info($"reset {Who}");

        protected internal override void OnFrame()
        {
            if (LogFrames)
            {
                Log.Info($"frame {Who}");
            }
        }
    }

    /// <summary>Runs an action from its frame step once, in the frame the test arms it.</summary>
    private sealed class Trigger : Component
    {
        public Action<Trigger>? Once { get; set; }

        protected internal override void OnFrame()
        {
            // Cleared before the call, so an action that arms the trigger again is kept for the
            // next frame instead of being wiped afterwards.
            var once = Once;
            Once = null;
            once?.Invoke(this);
        }
    }

    /// <summary>
    /// Two recorders on one object show whether a step finishes for all components before the next
    /// step begins: "create 1, create 2, activate 1" rather than "create 1, activate 1, create 2".
    /// </summary>
    private static void Two(SceneObject obj)
    {
        obj.Add(new Recorder { Label = "1" });
        obj.Add(new Recorder { Label = "2" });
    }

    [Fact]
    public void A_load_creates_then_activates_per_object_and_every_scene_start_comes_after()
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("t", s =>
        {
            var p = s.Create("P");
            Two(p);
            Two(s.Create("C", p));
            Two(s.Create("Q"));
            var r = s.Create("R");
            Two(r);
            // R is switched off after its recorders were added, yet no "create R" line is
            // expected. Adding a component while the scene is being built therefore does not
            // create it; that waits until the build is done.
            r.SetActive(false);
        }));

        // LoadNow lets the log be read before any frame has run, which separates creation and
        // activation from scene start.
        h.Engine.Scenes.LoadNow(0);
        Assert.Equal(
            new[]
            {
                "create P.1", "create P.2", "activate P.1", "activate P.2",
                "create C.1", "create C.2", "activate C.1", "activate C.2",
                "create Q.1", "create Q.2", "activate Q.1", "activate Q.2",
            },
            h.Lines());

        h.Log.Clear();
        // Three frames rather than one, so a start that ran again on a later frame would show up
        // as an extra line.
        h.Frame(3);
        Assert.Equal(new[] { "start P.1", "start P.2", "start C.1", "start C.2", "start Q.1", "start Q.2" }, h.Lines());
    }

    [Fact]
    public void An_object_inactive_in_its_scene_is_created_at_its_first_activation_and_started_before_its_first_frame_step()
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("t", s =>
        {
            s.Create("Switch").AddComponent<Trigger>();
            var r = s.Create("R");
            r.Add(new Recorder { Label = "1", LogFrames = true });
            r.Add(new Recorder { Label = "2" });
            r.SetActive(false);
        }));
        h.Load();
        h.Frame(2);
        Assert.Empty(h.Lines());

        // The activation happens inside Switch's frame step, so R joins while a frame is already
        // under way.
        h.Find("Switch").GetComponent<Trigger>()!.Once = t => t.Scene("R").SetActive(true);
        h.Frame(2);

        // Only the first seven lines are compared, because recorder 1 may log further frame steps
        // after its first. The seventh line proves that both starts came before it.
        Assert.Equal(
            new[] { "create R.1", "create R.2", "activate R.1", "activate R.2", "start R.1", "start R.2", "frame R.1" },
            h.Lines().Take(7));
    }

    [Fact]
    public void Reactivation_runs_activation_again_but_never_creation_or_scene_start()
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("t", s => s.Create("R").Add(new Recorder { Label = "1" })));
        h.Load();
        var r = h.Find("R");
        h.Log.Clear();

        r.SetActive(false);
        // The frames after each switch give a wrongly queued second start the chance to run and be
        // logged.
        h.Frame();
        r.SetActive(true);
        h.Frame();

        Assert.Equal(new[] { "deactivate R.1", "activate R.1" }, h.Lines());
    }

    [Fact]
    public void A_child_follows_its_parent_into_and_out_of_the_hierarchy_but_keeps_its_own_flag()
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("t", s =>
        {
            var p = s.Create("P");
            s.Create("C", p).Add(new Recorder { Label = "1" });
            var off = s.Create("Off", p);
            off.Add(new Recorder { Label = "1" });
            // Off is inactive by its own flag, so switching the parent must leave it alone. Its
            // recorder is never even created, which is why no "Off.1" line appears below.
            off.SetActive(false);
        }));
        h.Load();
        var parent = h.Scene.Find("P")!;
        var child = h.Scene.Find("C")!;
        var off = h.Scene.Find("Off")!;
        h.Log.Clear();

        parent.SetActive(false);
        // Hiding the parent changes only the child's place in the hierarchy. ActiveSelf stays
        // true, and that is what brings the child back when the parent returns.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);

        Assert.True(child.ActiveInHierarchy);
        Assert.False(off.ActiveInHierarchy);
        Assert.Equal(new[] { "deactivate C.1", "activate C.1" }, h.Lines());
    }

    [Fact]
    public void A_component_added_during_a_frame_step_is_live_at_once_and_starts_at_the_next_frame()
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("t", s => s.Create("Maker").AddComponent<Trigger>()));
        h.Load();
        h.Find("Maker").GetComponent<Trigger>()!.Once = t =>
        {
            var made = t.Engine.CreateObject("Made");
            // LogFrames is on so that a frame step given too early, in the frame of the add, would
            // show in the first comparison.
            made.Add(new Recorder { Label = "1", LogFrames = true });
            t.Log.Info("after add");
        };

        h.Frame();
        // "after add" comes last, so Add had run creation and activation before it returned.
        Assert.Equal(new[] { "create Made.1", "activate Made.1", "after add" }, h.Lines());
        h.Frame();
        Assert.Equal(new[] { "create Made.1", "activate Made.1", "after add", "start Made.1", "frame Made.1" }, h.Lines());
    }

    private sealed class Stamp : Component
    {
        protected internal override void OnSceneStart() => Log.Info($"start in frame {Time.FrameCount}");

        protected internal override void OnFrame() => Log.Info($"frame step in frame {Time.FrameCount}");
    }

    /// <summary>Once armed, makes an object with a <see cref="Stamp"/> from the step it is told.</summary>
    private sealed class Joiner : Component
    {
        public string? JoinIn { get; set; }

        /// <summary>
        /// Joins at most once: JoinIn is cleared on the first match, so later frames that pass
        /// through the same step add no further object.
        /// </summary>
        private void Maybe(string step)
        {
            if (JoinIn == step)
            {
                JoinIn = null;
                Log.Info($"joined in frame {Time.FrameCount}");
                Engine.CreateObject("Made").AddComponent<Stamp>();
            }
        }

        protected internal override void OnSceneStart() => StartSequence(EveryFrame());

        protected internal override void OnTriggerStay(BoxCollider other) => Maybe("trigger stay");

        protected internal override void OnPress() => Maybe("press");

        protected internal override void OnFrame() => Maybe("frame step");

        private IEnumerator<float> EveryFrame()
        {
            while (true)
            {
                yield return 0f;
                Maybe("sequence");
            }
        }
    }

    /// <summary>
    /// Trigger and press steps run before the frame's start queue, so what joins there starts in
    /// the same frame (0). Frame steps and sequences run after it, so the newcomer waits for the
    /// next frame (1).
    /// </summary>
    [Theory]
    [InlineData("trigger stay", 0)]
    [InlineData("press", 0)]
    [InlineData("frame step", 1)]
    [InlineData("sequence", 1)]
    public void A_component_that_joins_during_a_frame_starts_at_the_next_start_queue(string step, int framesLater)
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("t", s =>
        {
            TestScenes.Camera(s);
            var host = s.Create("Host");
            host.AddComponent<BoxCollider>().IsTrigger = true;
            host.AddComponent<Joiner>();
            // Other stays at the same default position as Host, so the two boxes overlap and
            // Host's trigger step fires.
            s.Create("Other").AddComponent<BoxCollider>();
        }));
        h.Load();
        h.Find("Host").GetComponent<Joiner>()!.JoinIn = step;

        h.Click(h.Find("Host"));
        // One more frame, so that a component joining late in the last clicked frame still gets
        // its start and frame step.
        h.Frame();

        var lines = h.Lines();
        // Three lines are needed: the join, the start and the first frame step. Stamp logs each
        // later frame step as well, so there may be more, and the check below takes just the two
        // after the join.
        Assert.True(lines.Count >= 3, string.Join(", ", lines));
        // Reads the frame number off the join line. From "joined in frame 5" it gets 5, and with
        // framesLater 1 the next lines must be "start in frame 6" and "frame step in frame 6".
        long at = long.Parse(lines[0]["joined in frame ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(new[] { $"start in frame {at + framesLater}", $"frame step in frame {at + framesLater}" }, lines.Skip(1).Take(2));
    }

    [Fact]
    public void A_component_disabled_at_load_starts_and_gets_frame_steps_once_enabled()
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("t", s => s.Create("R").Add(new Recorder { Label = "1", LogFrames = true, Enabled = false })));
        h.Load();
        h.Frame(2);
        // Enabled does not hold back creation or activation; it holds back scene start and frame
        // steps.
        Assert.Equal(new[] { "create R.1", "activate R.1" }, h.Lines());

        h.Find("R").GetComponent<Recorder>()!.Enabled = true;
        h.Frame(2);

        // The start runs in the first of the two frames and before that frame's step, so both
        // frames still log a step.
        Assert.Equal(new[] { "create R.1", "activate R.1", "start R.1", "frame R.1", "frame R.1" }, h.Lines());
    }

    /// <summary>Adds a recorder to its own object from the step it is told, as an editor component's awake might.</summary>
    private sealed class Adder : Component
    {
        public string AddIn { get; set; } = "";

        protected internal override void OnCreate()
        {
            if (AddIn == "creation")
            {
                Owner.Add(new Recorder { Label = "added" });
            }
        }

        protected internal override void OnActivate()
        {
            if (AddIn == "activation")
            {
                // Activation can run many times, so the request is cleared before adding;
                // otherwise each reactivation would add another recorder. Creation runs once and
                // needs no such guard.
                AddIn = "";
                Owner.Add(new Recorder { Label = "added" });
            }
        }
    }

    /// <summary>
    /// Each step is tried on both paths to creation: during the load (true), and at a first
    /// activation after it (false).
    /// </summary>
    [Theory]
    [InlineData("creation", true)]
    [InlineData("activation", true)]
    [InlineData("creation", false)]
    [InlineData("activation", false)]
    public void A_component_added_by_a_sibling_s_step_is_created_and_activated_once(string step, bool atLoad)
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("t", s =>
        {
            var o = s.Create("O");
            o.Add(new Adder { AddIn = step });
            // Stands behind the Adder, so the object's components grow while a step is still
            // working through them. If that walk lost its place, this recorder could be skipped or
            // activated twice, which the last count would catch.
            o.Add(new Recorder { Label = "2" });
            o.SetActive(atLoad);
        }));
        h.Load();
        // This is the first activation in the rows with atLoad false. In the others the object is
        // already active, and the call must not activate anything a second time.
        h.Scene.Find("O")!.SetActive(true);
        h.Frame(2);

        var lines = h.Lines();
        Assert.Equal(1, lines.Count(l => l == "create O.added"));
        Assert.Equal(1, lines.Count(l => l == "activate O.added"));
        Assert.Equal(1, lines.Count(l => l == "start O.added"));
        Assert.Equal(1, lines.Count(l => l == "activate O.2"));
    }

    private sealed class HideSelf : Component
    {
        protected internal override void OnCreate() => Owner.SetActive(false);
    }

    [Fact]
    public void An_object_that_hides_itself_while_it_is_created_is_deactivated_only_after_it_was_activated()
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("t", s =>
        {
            var o = s.Create("O");
            o.Add(new Recorder { Label = "1" });
            // Sits between the recorders, so the object is already hidden when recorder 2's turn
            // comes. Recorder 2 must be created all the same.
            o.AddComponent<HideSelf>();
            o.Add(new Recorder { Label = "2" });
        }));
        h.Load();
        // There is no deactivate line, because nothing had been activated when the object hid
        // itself: a deactivation is logged only to match an earlier activation.
        Assert.Equal(new[] { "create O.1", "create O.2" }, h.Lines());

        var o = h.Scene.Find("O")!;
        // Showing the object now activates both recorders without creating them again, and
        // HideSelf does not hide it a second time since its creation step is over.
        o.SetActive(true);
        h.Frame();
        o.SetActive(false);

        Assert.Equal(
            new[] { "create O.1", "create O.2", "activate O.1", "activate O.2", "start O.1", "start O.2", "deactivate O.1", "deactivate O.2" },
            h.Lines());
    }

    [Fact]
    public void Editor_reset_runs_only_when_asked()
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("t", s => s.Create("R").Add(new Recorder { Label = "1" })));
        h.Load();
        Assert.DoesNotContain("reset R.1", h.Lines());

        h.Find("R").GetComponent<Recorder>()!.RunEditorReset();

        // The load's own lines come first in the log, so the reset is looked for at the end.
        Assert.Equal("reset R.1", h.Lines()[^1]);
    }
}
