/*
 * Checks how an animator turns boolean parameters into poses, using a door with a shut and an open
 * state. A shared helper builds and loads the scene, optionally with an object that sets the
 * parameter before the animator exists in the scene. The tests then set parameters, advance time
 * and read back the pose, the arrival count and the logged warnings.
 */
using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Tests.Engine;

public sealed class AnimatorTests
{
    private static readonly Vector3 s_shut = Vector3.Zero;
    private static readonly Vector3 s_open = new(0, 0, 2);

    private sealed class Door : Component
    {
        public int Arrivals { get; private set; }

        /// <summary>
        /// Found by name through EventOnArrive in the controller below, so renaming it means
        /// changing that string too.
        /// </summary>
        public void DoorArrived() => Arrivals++;
    }

    /// <summary>Opens the door's animator from its own creation step, which may run before the animator is created.</summary>
    private sealed class EarlyOpener : Component
    {
        public Animator? Target { get; set; }

        protected internal override void OnCreate() => Target!.SetBool("open", true);
    }

    /// <summary>
    /// "shut" has no condition and holds while "open" is false; "open" takes over once its
    /// parameter is true. Both states set only the position, which the free channel test relies on.
    /// </summary>
    private static AnimatorController Controller(bool openByDefault = false) => new AnimatorController("door")
        .Bool("open", openByDefault)
        .Bool("locked")
        .State(new AnimatorState("shut", null) { LocalPosition = s_shut, Duration = 0.5f })
        .State(new AnimatorState("open", "open") { LocalPosition = s_open, Duration = 0.5f, EventOnArrive = "DoorArrived" });

    private static (SceneHarness H, Animator A, Door D) Scene(bool openByDefault = false, bool earlyOpener = false)
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("t", s =>
        {
            // Made before any object so that the opener can hold a reference to it before the door
            // exists.
            var anim = new Animator(Controller(openByDefault));
            if (earlyOpener)
            {
                // made first, so it is created first
                s.Create("Opener").Add(new EarlyOpener { Target = anim });
            }
            var door = s.Create("Door");
            door.Add(anim);
            door.AddComponent<Door>();
        }));
        h.Load();
        var d = h.Find("Door");
        return (h, d.GetComponent<Animator>()!, d.GetComponent<Door>()!);
    }

    [Theory]
    [InlineData("closed by default", false)]
    [InlineData("open by default", true)]
    public void Parameters_start_at_the_controller_defaults_and_the_pose_at_their_state(string name, bool open)
    {
        var (_, anim, _) = Scene(open);

        Assert.True(anim.GetBool("open") == open, name);
        Assert.False(anim.GetBool("locked"));
        // Read straight after loading: an animator that starts open stands at z = 2 already
        // instead of easing there.
        Assert.Equal(open ? s_open : s_shut, anim.Owner.LocalPosition);
        Assert.Equal(open ? "open" : "shut", anim.CurrentState!.Name);
    }

    [Fact]
    public void A_state_change_eases_the_pose_and_calls_the_arrival_operation_once()
    {
        var (h, anim, door) = Scene();

        anim.SetBool("open", true);
        // The move lasts 0.5 s. At 0.25 s the height of the curve is only bounded, between 0.5 and
        // 1.5 of 2, so the easing may change shape; at 0.55 s the door has arrived. The extra
        // second would expose a repeated arrival call.
        h.Advance(0.25);
        float halfway = anim.Owner.LocalPosition.Z;
        h.Advance(0.3);
        h.Advance(1.0);

        Assert.InRange(halfway, 0.5f, 1.5f);
        Assert.Equal(s_open, anim.Owner.LocalPosition);
        Assert.Equal(1, door.Arrivals);
        Assert.True(anim.IsSettled);
    }

    [Theory]
    [InlineData("set", true)]
    [InlineData("get", false)]
    public void A_missing_parameter_warns_once_per_call_and_changes_nothing(string name, bool set)
    {
        var (h, anim, _) = Scene();

        if (set)
        {
            // Parameter names are case-sensitive: "Open" is not the declared "open".
            anim.SetBool("Open", true);
        }
        else
        {
            Assert.False(anim.GetBool("ajar"));
        }
        // Runs on for 40 frames so that a warning repeated per frame would break the
        // single-warning assertion.
        h.Frame(40);

        var warning = Assert.Single(h.Lines(LogLevel.Warning));
        Assert.Contains("'Door'", warning);
        Assert.Contains(set ? "'Open'" : "'ajar'", warning);
        Assert.True(anim.Owner.LocalPosition == s_shut, name);
        Assert.False(anim.GetBool("open"));
        Assert.False(anim.HasParameter("Open"));
    }

    [Fact]
    public void A_parameter_set_before_the_animator_is_created_is_kept()
    {
        var (h, anim, _) = Scene(earlyOpener: true);

        h.Frame(60);

        Assert.Empty(h.Errors);
        Assert.True(anim.GetBool("open"));
        Assert.Equal(s_open, anim.Owner.LocalPosition);
    }

    [Fact]
    public void A_channel_no_state_sets_stays_free_for_code()
    {
        var (h, anim, _) = Scene();
        // Written by code after loading. If the animator also wrote channels that its states leave
        // unset, the move to "open" would reset this scale.
        anim.Owner.LocalScale = new Vector3(3);

        anim.SetBool("open", true);
        h.Advance(1);

        Assert.Equal(new Vector3(3), anim.Owner.LocalScale);
    }
}
