/*
 * Checks when overlapping boxes get trigger and contact callbacks, and how often. Pair builds two
 * unit boxes side by side, with counters that record the callbacks; tests run a number of frames
 * and compare the counts, relying on one physics step per harness frame. The last test moves a
 * small crowd of triggers about and compares the pairs reported in each step with pairs worked out
 * from the positions.
 */
using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Tests.Engine;

public sealed class TriggerStayTests
{
    /// <summary>
    /// Counts the callbacks its object receives. Other holds the name from the latest one, whether
    /// stay or contact begin.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Stays { get; private set; }

        public int Begins { get; private set; }

        public string? Other { get; private set; }

        protected internal override void OnTriggerStay(BoxCollider other)
        {
            Stays++;
            Other = other.Owner.Name;
        }

        protected internal override void OnContactBegin(BoxCollider other)
        {
            Begins++;
            Other = other.Owner.Name;
        }
    }

    /// <summary>
    /// The state of box B; A always takes part.
    /// </summary>
    public enum Part
    {
        Takes,
        ColliderDisabled,
        ObjectInactive,
    }

    /// <summary>
    /// Gap is the space between the facing sides of two unit boxes: B stands at x 1 + gap, so -0.2
    /// puts it at 0.8 with an overlap of 0.2, and 0 makes the faces touch. The gap no longer reads
    /// that way once turnB turns B about z.
    /// </summary>
    private static (Counter A, Counter B, SceneHarness H) Pair(bool triggerA, bool triggerB, Part partB, float gap, float turnB = 0f, float y = 0f)
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("pair", s =>
        {
            var a = s.Create("A");
            a.AddComponent<BoxCollider>().IsTrigger = triggerA;
            a.AddComponent<Counter>();
            var b = s.Create("B");
            b.Position = new Vector3(1f + gap, y, 0);
            b.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turnB * MathF.PI / 180f);
            var col = b.AddComponent<BoxCollider>();
            col.IsTrigger = triggerB;
            col.Enabled = partB != Part.ColliderDisabled;
            b.AddComponent<Counter>();
            b.SetActive(partB != Part.ObjectInactive);
        }));
        h.Load();
        // B is looked up through the scene because it may be inactive at this point, while A never
        // is.
        return (h.Find("A").GetComponent<Counter>()!, h.Scene.Find("B")!.GetComponent<Counter>()!, h);
    }

    [Theory]
    [InlineData("trigger and solid overlapping", true, false, Part.Takes, -0.2f, 10)]
    [InlineData("solid and trigger overlapping", false, true, Part.Takes, -0.2f, 10)]
    [InlineData("two triggers overlapping", true, true, Part.Takes, -0.2f, 10)]
    [InlineData("touching faces count as overlapping", true, false, Part.Takes, 0f, 10)]
    [InlineData("two solids send no trigger stay", false, false, Part.Takes, -0.2f, 0)]
    [InlineData("apart", true, false, Part.Takes, 0.2f, 0)]
    [InlineData("the other collider disabled", true, false, Part.ColliderDisabled, -0.2f, 0)]
    [InlineData("the trigger disabled", false, true, Part.ColliderDisabled, -0.2f, 0)]
    [InlineData("the other object inactive", true, false, Part.ObjectInactive, -0.2f, 0)]
    public void Trigger_stay_reaches_both_objects_once_per_physics_step(string name, bool triggerA, bool triggerB, Part partB, float gap, int expected)
    {
        var (a, b, h) = Pair(triggerA, triggerB, partB, gap);
        // Loading may already have run a step, so stays are counted from here and not from zero.
        int before = a.Stays;

        h.Frame(10);

        Assert.True(expected == a.Stays - before, $"{name}: A had {a.Stays - before}");
        if (partB == Part.Takes)
        {
            Assert.True(a.Stays == b.Stays, $"{name}: A had {a.Stays}, B {b.Stays}");
        }
        else
        {
            // B's whole count is checked, so it must have had no stay during loading either.
            Assert.Equal(0, b.Stays);
        }
        if (expected > 0)
        {
            Assert.Equal("B", a.Other);
            Assert.Equal("A", b.Other);
        }
    }

    /// <summary>
    /// Turned by 45 degrees, B reaches 0.707 along x. At x 1.1 its corner is at 0.393, inside A's
    /// side at 0.5; at x 1.3 it is at 0.593 and stops short. In the diagonal case the centres are
    /// 1.70 apart, but A's corner and B's flat side together cover only 1.21, though the upright
    /// bounds overlap.
    /// </summary>
    [Theory]
    [InlineData("corner to corner: the bounds overlap but the turned box does not", 0.2f, 1.2f, 0)]
    [InlineData("corner to side: the turned box's corner reaches in", 0.1f, 0f, 10)]
    [InlineData("turned box beside: its corner stops short", 0.3f, 0f, 0)]
    public void Overlap_is_tested_on_the_oriented_boxes(string name, float gap, float y, int expected)
    {
        var (a, _, h) = Pair(true, false, Part.Takes, gap, 45f, y);
        int before = a.Stays;

        h.Frame(10);

        Assert.True(expected == a.Stays - before, $"{name}: A had {a.Stays - before}");
    }

    [Fact]
    public void Trigger_stay_ends_when_a_collider_is_switched_off_and_comes_back_with_it()
    {
        var (a, b, h) = Pair(true, false, Part.Takes, -0.2f);
        var col = b.GetComponent<BoxCollider>()!;

        col.Enabled = false;
        int off = a.Stays;
        h.Frame(5);
        Assert.Equal(off, a.Stays);

        col.Enabled = true;
        h.Frame(5);
        // All five frames count, so stays resume in the first step after the collider is switched
        // on.
        Assert.Equal(off + 5, a.Stays);
    }

    [Fact]
    public void Contact_begin_reaches_both_solids_once_per_touching_stretch()
    {
        var (a, b, h) = Pair(false, false, Part.Takes, -0.2f);
        h.Frame(5);
        Assert.Equal(1, a.Begins);
        Assert.Equal(1, b.Begins);

        b.Owner.Position = new Vector3(5, 0, 0);
        h.Frame(2);
        // Back to the starting overlap. The frames spent apart at x 5 ended the first stretch,
        // which is why a second begin is due.
        b.Owner.Position = new Vector3(0.8f, 0, 0);
        h.Frame(2);

        Assert.Equal(2, a.Begins);
        Assert.Equal(2, b.Begins);
        Assert.Equal(0, a.Stays);
    }
    /// <summary>
    /// Records each stay as own name and other name. Both objects of a pair record it, so an
    /// overlap shows up once in each direction.
    /// </summary>
    private sealed class Pairs : Component
    {
        public List<string> Seen { get; } = new();

        protected internal override void OnTriggerStay(BoxCollider other) => Seen.Add($"{Owner.Name}-{other.Owner.Name}");
    }

    [Fact]
    public void Triggers_that_pass_each_other_and_come_and_go_meet_exactly_those_they_overlap_each_step()
    {
        // the boxes swap places on x, one goes and comes back and one is added late: the sweep keeps last
        // step's order where it can, and must still find every overlapping pair and no other
        var h = new SceneHarness();
        h.Add(new DelegateScene("crowd", s =>
        {
            for (int i = 0; i < 6; i++)
            {
                var o = s.Create($"T{i}");
                o.AddComponent<BoxCollider>().IsTrigger = true;
                o.AddComponent<Pairs>();
            }
        }));
        h.Load();
        var boxes = Enumerable.Range(0, 6).Select(i => h.Find($"T{i}")).ToList();
        for (int step = 0; step < 60; step++)
        {
            for (int i = 0; i < boxes.Count; i++)
            {
                // a box a unit wide: those closer than a unit apart overlap
                boxes[i].Position = new Vector3(1.3f * i + 2.5f * MathF.Sin(0.21f * step * (i + 1)), 0.1f * i, 0f);
                // Emptied before the step, so that the list afterwards holds only what this step
                // reported.
                boxes[i].GetComponent<Pairs>()!.Seen.Clear();
            }
            // Active for nine steps, then off for eight. Step 25 is the last active one, as 25 %
            // 17 is 8, and step 26 switches the box off just as the late one arrives.
            boxes[2].SetActive(step % 17 < 9);
            // at step 26 one box goes as the late one comes: as many live colliders, not the same ones
            if (step == 26)
            {
                var late = h.Scene.Create("T6");
                late.AddComponent<BoxCollider>().IsTrigger = true;
                late.AddComponent<Pairs>();
                // Added after the positions were set, so the late box stays where it was created
                // for this step and joins the movement from the next. The expected pairs are read
                // from actual positions and allow for that.
                boxes.Add(late);
            }

            h.Frame();

            var expected = new List<string>();
            var seen = new List<string>();
            foreach (var a in boxes)
            {
                seen.AddRange(a.GetComponent<Pairs>()!.Seen);
                foreach (var b in boxes)
                {
                    // Includes exactly 1 because touching faces count as overlapping. Both orders
                    // of a pair are visited, which matches the two records made for it.
                    if (a != b && a.ActiveInHierarchy && b.ActiveInHierarchy && MathF.Abs(a.Position.X - b.Position.X) <= 1f && MathF.Abs(a.Position.Y - b.Position.Y) <= 1f)
                    {
                        expected.Add($"{a.Name}-{b.Name}");
                    }
                }
            }
            // The order of callbacks is not part of the check, so both lists are sorted. Repeats
            // are kept, so a pair reported twice in one step still fails.
            expected.Sort(StringComparer.Ordinal);
            seen.Sort(StringComparer.Ordinal);
            Assert.True(expected.SequenceEqual(seen), $"step {step}: expected {string.Join(' ', expected)}, met {string.Join(' ', seen)}");
        }
    }
}
