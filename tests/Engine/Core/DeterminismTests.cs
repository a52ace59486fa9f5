/*
 * Shows that a run is decided by its seed alone. Objects wander, spawn, shrink and destroy
 * themselves by random draws for 20 seconds, and what remains is written to a string. Equal seeds
 * must give equal strings, and another seed a different one.
 */
using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Tests.Engine;

public sealed class DeterminismTests
{
    /// <summary>Wanders by random steps, and now and then spawns a wanderer or destroys itself after a random wait.</summary>
    private sealed class Wanderer : Component
    {
        protected internal override void OnSceneStart() => StartSequence(Live());

        protected internal override void OnFrame() =>
            Owner.Translate(new Vector3(Random.Range(-0.1f, 0.1f), Random.Range(-0.1f, 0.1f), 0f));

        /// <summary>
        /// Makes overlaps leave a trace in the result: each call shrinks the object by a
        /// thousandth, so a differing number of calls shows in the scale.
        /// </summary>
        protected internal override void OnTriggerStay(BoxCollider other) => Owner.LocalScale *= 0.999f;

        private IEnumerator<float> Live()
        {
            while (true)
            {
                yield return Random.Range(0.1f, 1f);
                // At 30 roots the spawn draw is skipped altogether, so the number of draws depends
                // on the scene, and one early difference shifts the later ones.
                if (Engine.Scenes.ActiveScene!.Roots.Count < 30 && Random.Range(0, 3) == 0)
                {
                    var child = Engine.CreateObject("W");
                    child.Position = Position;
                    child.AddComponent<BoxCollider>().IsTrigger = true;
                    child.AddComponent<Wanderer>();
                }
                else if (Random.Range(0, 10) == 0)
                {
                    Engine.Destroy(Owner);
                }
            }
        }
    }

    private static string Play(int seed)
    {
        var h = new SceneHarness(seed);
        h.Add(new DelegateScene("t", s =>
        {
            for (int i = 0; i < 5; i++)
            {
                var w = s.Create("W");
                w.Position = new Vector3(i, 0, 0);
                w.AddComponent<BoxCollider>().IsTrigger = true;
                w.AddComponent<Wanderer>();
            }
        }));
        h.Load();
        h.Advance(20);
        var state = new System.Text.StringBuilder();
        foreach (var root in h.Scene.Roots)
        {
            state.Append(root.Position.ToString()).Append(root.LocalScale.X).Append(';');
        }
        return state.ToString();
    }

    [Fact]
    public void The_same_seed_plays_the_same_run_and_another_seed_another()
    {
        string first = Play(11);

        Assert.Equal(first, Play(11));
        Assert.NotEqual(first, Play(12));
        // Guards against an empty scene: if every wanderer had destroyed itself, two empty strings
        // would match and prove nothing.
        Assert.Contains(';', first);
    }
}
