/*
 * Checks when a scene change takes effect and which objects, components and sequences outlive it.
 * Most tests build two scenes, load the first, arrange objects or arm a Step with an action,
 * request a load and then run frames. A load asked for through Load waits for the end of a frame,
 * so the old scene still gets one more frame step; LoadNow swaps at once. The small components
 * record what the engine called on them, and the assertions read those records after the swap.
 */
using FridgeStocker.Engine;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Engine;

/// <summary>
/// Classes in one xUnit collection don't run in parallel with each other, which the static
/// Manager.Instance depends on.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class SceneLoadTests
{
    /// <summary>Sets a process-wide instance in its creation step, as the game's managers do.</summary>
    private sealed class Manager : Component
    {
        /// <summary>
        /// Holds the Manager created last in the process, so it is meaningful only after a load has
        /// created one.
        /// </summary>
        public static Manager? Instance { get; set; }

        protected internal override void OnCreate() => Instance = this;
    }

    /// <summary>
    /// Separate counters tell a component that merely survived a load, with one creation and one
    /// start, from one that was created or started again.
    /// </summary>
    private sealed class Ticker : Component
    {
        public int Ticks { get; private set; }

        public int Creations { get; private set; }

        public int Starts { get; private set; }

        protected internal override void OnCreate() => Creations++;

        protected internal override void OnSceneStart()
        {
            Starts++;
            StartSequence(Tick());
        }

        /// <summary>
        /// Yields before it counts, so Ticks is the number of times the sequence was resumed, not
        /// started. A wait of zero resumes once per frame, which lets tests equate ticks with
        /// frames.
        /// </summary>
        private IEnumerator<float> Tick()
        {
            while (true)
            {
                yield return 0f;
                Ticks++;
            }
        }
    }

    /// <summary>Runs an action from its frame step once, in the frame the test arms it.</summary>
    private sealed class Step : Component
    {
        public Action<Step>? Once { get; set; }

        protected internal override void OnFrame()
        {
            // The action is taken out before it runs, so it fires once, and a new action armed
            // from inside it is kept for a later frame.
            var once = Once;
            Once = null;
            once?.Invoke(this);
        }
    }

    private sealed class Late : Component
    {
        protected internal override void OnFrame() => Log.Info($"late frame in scene {Scenes.ActiveBuildIndex}");
    }

    /// <summary>
    /// Build indexes follow the order of Add: "menu" is 0 and "game" is 1. Within "menu" the order
    /// matters too, because Asker's frame step must come before that of Late. "game" has no Ticker,
    /// so ticks seen after loading it come from kept objects.
    /// </summary>
    private static SceneHarness TwoScenes()
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("menu", s =>
        {
            s.Create("Manager").AddComponent<Manager>();
            s.Create("Asker").AddComponent<Step>();
            s.Create("Menu").AddComponent<Ticker>();
            s.Create("Late").AddComponent<Late>();
        }));
        h.Add(new DelegateScene("game", s =>
        {
            s.Create("Manager").AddComponent<Manager>();
            s.Create("Asker").AddComponent<Step>();
        }));
        return h;
    }

    [Fact]
    public void A_load_takes_effect_at_the_end_of_the_frame_that_asked()
    {
        var h = TwoScenes();
        h.Load(0);
        var menu = h.Find("Menu");
        h.Find("Asker").GetComponent<Step>()!.Once = s =>
        {
            s.Scenes.Load(1);
            s.Log.Info($"asked in scene {s.Scenes.ActiveBuildIndex}");
        };
        // Drops whatever the first load logged, so that the comparison below covers this one
        // frame.
        h.Log.Clear();

        h.Frame();

        // Late runs after the request and still reports scene 0, so the swap did not happen in the
        // middle of the frame.
        Assert.Equal(new[] { "asked in scene 0", "late frame in scene 0" }, h.Lines());
        Assert.Equal(1, h.Engine.Scenes.ActiveBuildIndex);
        Assert.False(SceneObject.Exists(menu));
        Assert.False(h.Engine.Scenes.LoadPending);
    }

    [Fact]
    public void A_reload_sets_the_static_instances_again_and_ends_the_old_scene_sequences()
    {
        var h = TwoScenes();
        h.Load(0);
        var first = Manager.Instance;
        var oldTicker = h.Find("Menu").GetComponent<Ticker>()!;
        h.Frame(2);
        int ticksBefore = oldTicker.Ticks;

        // Asked for outside a frame, the load waits for the first of the next three. The old
        // ticker therefore gains one tick and then stops.
        h.Engine.Scenes.Load(0);
        h.Frame(3);

        Assert.NotNull(first);
        Assert.NotSame(first, Manager.Instance);
        Assert.True(SceneObject.Exists(Manager.Instance!.Owner));
        Assert.False(SceneObject.Exists(first!.Owner));
        Assert.Equal(ticksBefore + 1, oldTicker.Ticks);
        // One sequence remains, that of the new scene's Ticker; a count of 2 would mean that the
        // old one was still running.
        Assert.Equal(1, h.Engine.Sequences.Count);
    }

    [Fact]
    public void An_object_kept_across_loads_survives_with_its_children_and_sequences_and_is_not_created_again()
    {
        var h = TwoScenes();
        h.Load(0);
        var kept = h.Engine.CreateObject("Kept");
        var ticker = kept.AddComponent<Ticker>();
        var child = h.Engine.CreateObject("KeptChild", kept);
        // The request names the child, yet the parent must survive as well, because keeping
        // applies to the whole tree the object belongs to.
        h.Engine.Scenes.KeepAcrossLoads(child);
        h.Frame(2);
        int ticks = ticker.Ticks;

        h.Engine.Scenes.Load(1);
        h.Frame(3);

        Assert.True(SceneObject.Exists(kept));
        Assert.True(SceneObject.Exists(child));
        Assert.Same(kept, h.Engine.Find("Kept"));
        // Three frames give three ticks, so the frame in which the scenes were swapped did not
        // cost the kept sequence a step.
        Assert.Equal(ticks + 3, ticker.Ticks);
        Assert.Equal(1, ticker.Creations);
        Assert.Equal(1, ticker.Starts);
    }

    [Fact]
    public void An_object_moved_under_a_kept_object_is_kept_with_its_sequences()
    {
        var h = TwoScenes();
        h.Load(0);
        var kept = h.Engine.CreateObject("Kept");
        h.Engine.Scenes.KeepAcrossLoads(kept);
        var moved = h.Engine.CreateObject("Moved");
        var ticker = moved.AddComponent<Ticker>();
        // This frame lets the ticker start while its object still belongs to the scene, so the
        // move has to take a running sequence along.
        h.Frame();
        moved.SetParent(kept);
        int ticks = ticker.Ticks;

        h.Engine.Scenes.Load(1);
        h.Frame(3);

        Assert.True(SceneObject.Exists(moved));
        // A kept object belongs to no scene, and moving under one takes that over from the new
        // parent.
        Assert.Null(moved.Scene);
        Assert.Equal(ticks + 3, ticker.Ticks);
    }

    [Fact]
    public void An_object_taken_out_of_a_kept_object_stays_kept_and_findable()
    {
        var h = TwoScenes();
        h.Load(0);
        var kept = h.Engine.CreateObject("Kept");
        var child = h.Engine.CreateObject("Child", kept);
        h.Engine.Scenes.KeepAcrossLoads(kept);

        // Taking the child out makes it a root of its own. It must be listed in Kept in its own
        // right, or the load would lose it.
        child.SetParent(null);
        h.Engine.Scenes.Load(1);
        h.Frame();

        Assert.True(SceneObject.Exists(child));
        Assert.Same(child, h.Engine.Find("Child"));
        Assert.Contains(child, h.Engine.Scenes.Kept);
    }

    [Fact]
    public void A_kept_object_moved_under_a_scene_object_goes_with_the_scene()
    {
        var h = TwoScenes();
        h.Load(0);
        var kept = h.Engine.CreateObject("Kept");
        h.Engine.Scenes.KeepAcrossLoads(kept);
        var menu = h.Find("Menu");

        // Moving under Menu ties the object to the scene again and undoes the earlier request to
        // keep it.
        kept.SetParent(menu);
        h.Engine.Scenes.Load(1);
        h.Frame();

        Assert.False(SceneObject.Exists(kept));
        Assert.DoesNotContain(kept, h.Engine.Scenes.Kept);
    }

    [Fact]
    public void A_kept_object_activated_in_the_frame_of_a_load_still_gets_its_scene_start()
    {
        var h = TwoScenes();
        h.Load(0);
        var kept = h.Engine.CreateObject("Kept");
        kept.SetActive(false);
        var ticker = kept.AddComponent<Ticker>();
        h.Engine.Scenes.KeepAcrossLoads(kept);
        // Activation and load are requested in the same frame, so the scene start still owed to
        // the object has to survive the swap.
        h.Find("Asker").GetComponent<Step>()!.Once = _ =>
        {
            kept.SetActive(true);
            h.Engine.Scenes.Load(1);
        };

        h.Frame(3);

        Assert.Equal(1, h.Engine.Scenes.ActiveBuildIndex);
        Assert.Equal(1, ticker.Creations);
        Assert.Equal(1, ticker.Starts);
        Assert.True(ticker.Ticks > 0);
    }

    [Fact]
    public void A_destroyed_object_reads_as_gone_only_after_the_end_of_the_frame()
    {
        var h = TwoScenes();
        h.Load(0);
        var menu = h.Find("Menu");
        var child = h.Engine.CreateObject("Child", menu);
        bool aliveLater = false;
        h.Find("Asker").GetComponent<Step>()!.Once = s => s.Engine.Destroy(menu);
        // This second Step sits on the Late object and so runs after Asker's in the same frame,
        // when Destroy has been called but has not yet taken effect.
        h.Find("Late").AddComponent<Step>().Once = _ => aliveLater = SceneObject.Exists(menu) && SceneObject.Exists(child);

        h.Frame();

        Assert.True(aliveLater);
        Assert.False(SceneObject.Exists(menu));
        Assert.False(SceneObject.Exists(child));
        Assert.Null(h.Scene.Find("Menu"));
        Assert.DoesNotContain(menu, h.Scene.Roots);
    }

    /// <summary>
    /// Each load makes three boxes. Without the removal of the previous scene, three loads would
    /// leave 9 colliders instead of 3.
    /// </summary>
    [Fact]
    public void Loads_outside_a_frame_leave_only_the_live_scene_in_the_engine()
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("boxes", s =>
        {
            for (int i = 0; i < 3; i++)
            {
                s.Create("Box").AddComponent<BoxCollider>();
            }
        }));

        h.Engine.Scenes.LoadNow(0);
        h.Engine.Scenes.LoadNow(0);
        h.Engine.Scenes.LoadNow(0);

        Assert.Equal(3, h.Engine.Physics.ColliderCount);
        Assert.Equal(3, h.Engine.Scenes.SceneLoadCount);
    }

    [Fact]
    public void Loading_an_index_outside_the_build_list_is_an_error()
    {
        var h = TwoScenes();
        h.Load(0);
        // Valid indexes are 0 and 1, so 2 is the first one outside. The error comes from the call
        // itself, not at the end of a later frame, and the active scene is unchanged.
        Assert.Throws<ArgumentOutOfRangeException>(() => h.Engine.Scenes.Load(2));
        Assert.Equal(0, h.Engine.Scenes.ActiveBuildIndex);
    }
}
