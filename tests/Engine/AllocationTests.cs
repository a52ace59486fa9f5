/*
 * Measures that a busy scene, once warmed up, runs frames without allocating managed memory. The
 * scene has 200 turning crates with colliders and a clock whose sequence keeps waking, while the
 * test alternates presses and releases on one crate. Counters on the components then prove that
 * the measured frames did real work.
 */
using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Tests.Engine;

public sealed class AllocationTests
{
    /// <summary>Turns its object a little every frame, so every collider's world box is computed again.</summary>
    private sealed class Spinner : Component
    {
        private static readonly Quaternion s_turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f);

        public int Presses { get; private set; }

        protected internal override void OnFrame() => Owner.LocalRotation *= s_turn;

        protected internal override void OnPress() => Presses++;
    }

    private sealed class Counter : Component
    {
        public int Ticks { get; private set; }

        protected internal override void OnSceneStart() => StartSequence(Tick());

        private IEnumerator<float> Tick()
        {
            // The sequence never ends, so sequence waking is part of the measured frames too.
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
            var cam = s.Create("Camera");
            cam.AddComponent<Camera>();
            cam.Position = new Vector3(0, 0, 30);
            for (int i = 0; i < 200; i++)
            {
                var o = s.Create("Crate");
                // Lays out 20 columns by 10 rows, one unit apart and centred on the origin, at
                // seven depths. Crate 47 gets x = 7 - 9.5 = -2.5, y = 2 - 4.5 = -2.5 and z = -5.
                o.Position = new Vector3(i % 20 - 9.5f, i / 20 - 4.5f, -(i % 7));
                o.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
                o.AddComponent<Spinner>();
            }
            s.Create("Clock").AddComponent<Counter>();
        }));
        h.Load();
        // Root 0 is the camera, so root 1 is the first crate. It turns in place, so a point taken
        // once stays valid.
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

        // Warm-up, so that one-time costs such as first calls and growing buffers fall before the
        // first reading.
        Run(240);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Presses come on even frames only: (240 + 600) / 2 = 420.
        Assert.Equal(420, h.Scene.Roots[1].GetComponent<Spinner>()!.Presses);
        Assert.True(h.Find("Clock").GetComponent<Counter>()!.Ticks > 100);
        Assert.Empty(h.Errors);
    }
}
