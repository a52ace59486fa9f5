using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Tests.Engine;

public sealed class TriggerStayTests
{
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

    public enum Part
    {
        Takes,
        ColliderDisabled,
        ObjectInactive,
    }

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
        int before = a.Stays;

        h.Frame(10);

        Assert.True(expected == a.Stays - before, $"{name}: A had {a.Stays - before}");
        if (partB == Part.Takes)
        {
            Assert.True(a.Stays == b.Stays, $"{name}: A had {a.Stays}, B {b.Stays}");
        }
        else
        {
            Assert.Equal(0, b.Stays);
        }
        if (expected > 0)
        {
            Assert.Equal("B", a.Other);
            Assert.Equal("A", b.Other);
        }
    }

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
        b.Owner.Position = new Vector3(0.8f, 0, 0);
        h.Frame(2);

        Assert.Equal(2, a.Begins);
        Assert.Equal(2, b.Begins);
        Assert.Equal(0, a.Stays);
    }
}
