/*
 * Requires that steady frames of a crowded scene allocate nothing on the test's thread, even with
 * presses and a waking sequence. The crowd scene supplies the objects, and a clock object is added
 * after them.
 */
using FridgeStocker.Engine;

namespace FridgeStocker.Tests.Engine;

public sealed class AllocationTests
{
    private sealed class Counter : Component
    {
        public int Ticks { get; private set; }

        protected internal override void OnSceneStart() => StartSequence(Tick());

        private IEnumerator<float> Tick()
        {
            while (true)
            {
                yield return 0.1f;
                Ticks++;
            }
        }
    }

    [Fact]
    public void Steady_frames_of_a_200_object_scene_with_presses_allocate_nothing()
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("crowd", s =>
        {
            new CrowdScene().Build(s);
            s.Create("Clock").AddComponent<Counter>();
        }));
        h.Load();
        // Relies on the crowd scene creating a crate with a Spinner as its second root; the press
        // count below fails otherwise.
        var centre = h.ScreenPointOf(h.Scene.Roots[1]);

        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                if (i % 2 == 0)
                {
                    h.Input.Press(centre);
                }
                else
                {
                    h.Input.Release();
                }
                h.Engine.Frame(SceneHarness.Step);
            }
        }

        Run(240);
        // The counter covers this thread alone, so tests running in parallel cannot disturb the
        // difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 840 frames in total with a press on every second one gives 420, so no press missed the
        // crate.
        Assert.Equal(420, h.Scene.Roots[1].GetComponent<Spinner>()!.Presses);
        Assert.True(h.Find("Clock").GetComponent<Counter>()!.Ticks > 100);
        Assert.Empty(h.Errors);
    }
}
