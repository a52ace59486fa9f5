/*
 * Checks the object tree of a scene: how local and world transforms relate, how activity passes
 * from parent to child, and how objects and components are looked up. Each test starts from an
 * empty loaded scene and builds its own small tree through the engine. World values depend on the
 * whole chain of parents, so several tests read them once before an edit, to catch a cached value
 * that was not refreshed. The longest test compares cached matrices with ones multiplied out
 * afresh from local values.
 */
using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Tests.Engine;

public sealed class SceneObjectTests
{
    /// <summary>
    /// The number of decimal places that must agree, since turned positions carry small
    /// floating-point errors.
    /// </summary>
    private const int Precision = 4;

    /// <summary>
    /// The scene must be loaded before objects are created, because tests go on to look for them
    /// among its roots and by name.
    /// </summary>
    private static SceneHarness Empty()
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("t", _ => { }));
        h.Load();
        return h;
    }

    /// <summary>
    /// CreateFromAxisAngle takes radians, so 90 degrees is passed as about 1.5708. A positive angle
    /// turns +x towards -z.
    /// </summary>
    private static Quaternion AboutY(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, Precision);
        Assert.Equal(expected.Y, actual.Y, Precision);
        Assert.Equal(expected.Z, actual.Z, Precision);
    }

    [Fact]
    public void Name_tag_layer_and_children_by_index()
    {
        var h = Empty();
        var shelf = h.Engine.CreateObject("Shelf");
        shelf.Tag = "Fridge";
        shelf.Layer = 5;
        var a = h.Engine.CreateObject("A", shelf);
        var b = h.Engine.CreateObject("B", shelf);

        Assert.Equal("Shelf", shelf.Name);
        Assert.Equal("Fridge", shelf.Tag);
        // The parent was tagged before this child was made, so the expected "Untagged" shows that
        // a tag is not inherited.
        Assert.Equal("Untagged", a.Tag);
        Assert.Equal(5, shelf.Layer);
        Assert.Equal(2, shelf.ChildCount);
        Assert.Same(a, shelf.GetChild(0));
        Assert.Same(b, shelf.GetChild(1));
        Assert.Same(shelf, b.Parent);
        // Two children have indexes 0 and 1, so 2 and -1 are the nearest indexes outside on either
        // side.
        Assert.Throws<ArgumentOutOfRangeException>(() => shelf.GetChild(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => shelf.GetChild(-1));
    }

    [Fact]
    public void World_values_follow_a_moved_turned_and_scaled_parent()
    {
        var h = Empty();
        var parent = h.Engine.CreateObject("P");
        var child = h.Engine.CreateObject("C", parent);
        child.LocalPosition = new Vector3(1, 0, 0);
        // Reading the world position before the parent changes gives a cache the chance to fill,
        // so the later check fails if the parent's edits don't refresh it.
        Near(new Vector3(1, 0, 0), child.Position);

        parent.Position = new Vector3(0, 2, 0);
        parent.LocalRotation = AboutY(90);
        parent.LocalScale = new Vector3(2);

        // local +x turned 90 degrees about y is world -z, doubled by the scale
        Near(new Vector3(0, 2, -2), child.Position);
        Near(new Vector3(1, 0, 0), child.LocalPosition);
        Near(new Vector3(2), child.LossyScale);
        Assert.True(Quaternion.Dot(AboutY(90), child.Rotation) > 0.9999f);
    }

    [Fact]
    public void Setting_world_values_under_a_parent_sets_the_matching_local_values()
    {
        var h = Empty();
        var parent = h.Engine.CreateObject("P");
        parent.Position = new Vector3(5, 0, 0);
        parent.LocalRotation = AboutY(90);
        var child = h.Engine.CreateObject("C", parent);

        // The offset from the parent is (0, 0, -3); turned back by 90 degrees it becomes (3, 0, 0)
        // locally. In the same way a world turn of 135 less the parent's 90 leaves 45.
        child.Position = new Vector3(5, 0, -3);
        child.Rotation = AboutY(135);

        Near(new Vector3(5, 0, -3), child.Position);
        Near(new Vector3(3, 0, 0), child.LocalPosition);
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared with 1.
        Assert.True(Math.Abs(Quaternion.Dot(AboutY(45), child.LocalRotation)) > 0.9999f);
        Assert.True(Math.Abs(Quaternion.Dot(AboutY(135), child.Rotation)) > 0.9999f);
    }

    [Theory]
    [InlineData("unturned: own forward is world forward", 0f, 0f, 0f, -1f)]
    [InlineData("turned 90 degrees about y: own forward is world -x", 90f, -1f, 0f, 0f)]
    [InlineData("turned 180 degrees: own forward is world +z", 180f, 0f, 0f, 1f)]
    public void Translate_moves_along_the_object_s_own_axes(string name, float degrees, float x, float y, float z)
    {
        var h = Empty();
        var o = h.Engine.CreateObject(name);
        o.Position = new Vector3(1, 1, 1);
        o.LocalRotation = AboutY(degrees);

        // The step is one unit along the object's own -z. Turned by 90 degrees that is world -x,
        // so the object goes from (1, 1, 1) to (0, 1, 1).
        o.Translate(new Vector3(0, 0, -1));

        Near(new Vector3(1 + x, 1 + y, 1 + z), o.Position);
    }

    [Fact]
    public void A_child_s_world_values_follow_when_only_the_grandparent_moves()
    {
        var h = Empty();
        var top = h.Engine.CreateObject("Top");
        var mid = h.Engine.CreateObject("Mid", top);
        var leaf = h.Engine.CreateObject("Leaf", mid);
        leaf.LocalPosition = new Vector3(0, 1, 0);
        // Read only to fill any cached value, so the move of the grandparent has to reach two
        // levels down to be seen.
        _ = leaf.Position;

        top.Position = new Vector3(3, 0, 0);
        Near(new Vector3(3, 1, 0), leaf.Position);
        mid.LocalPosition = new Vector3(0, 0, 4);
        Near(new Vector3(3, 1, 4), leaf.Position);
    }

    /// <summary>
    /// Multiplies scale, rotation and translation in that order and puts the parent on the right,
    /// because System.Numerics treats vectors as rows. It recurses up to the root and uses local
    /// values alone, so it can't inherit a mistake from a cached matrix.
    /// </summary>
    private static Matrix4x4 Reference(SceneObject o)
    {
        var local = Matrix4x4.CreateScale(o.LocalScale) * Matrix4x4.CreateFromQuaternion(o.LocalRotation) * Matrix4x4.CreateTranslation(o.LocalPosition);
        return o.Parent is null ? local : local * Reference(o.Parent);
    }

    [Fact]
    public void Cached_world_matrices_match_ones_computed_afresh_through_random_edits()
    {
        var h = Empty();
        // The fixed seed repeats the same edits in each run, so the step number in a failure
        // message can be reached again.
        var random = new SharedRandom(5);
        var all = new List<SceneObject>();
        for (int i = 0; i < 24; i++)
        {
            // Object i picks its parent among the i objects made before it, which gives a single
            // tree without loops; the first has none.
            all.Add(h.Engine.CreateObject($"N{i}", i == 0 ? null : all[random.Range(0, i)]));
        }

        for (int step = 0; step < 2000; step++)
        {
            var o = all[random.Range(0, all.Count)];
            switch (random.Range(0, 6))
            {
                case 0: o.LocalPosition = new Vector3(random.Range(-3f, 3f), random.Range(-3f, 3f), random.Range(-3f, 3f)); break;
                case 1: o.LocalRotation = Quaternion.CreateFromYawPitchRoll(random.Range(-3f, 3f), random.Range(-3f, 3f), random.Range(-3f, 3f)); break;
                // The scale is equal on all axes, which keeps turned children free of shear, and
                // at least 0.5, so a world position can be converted back to a local one.
                case 2: o.LocalScale = new Vector3(random.Range(0.5f, 2f)); break;
                // Reading here fills the caches at random moments, so later edits meet a mix of
                // fresh and outdated matrices.
                case 3: _ = o.WorldMatrix; break;
                case 4: o.Position = new Vector3(random.Range(-3f, 3f), 0, 1); break;
                case 5:
                    var p = all[random.Range(0, all.Count)];
                    // Walks from the proposed parent up to the root. Meeting the object itself, at
                    // once or higher up, means that the move would close a loop, which SetParent
                    // rejects with an exception, so the step is skipped.
                    bool loops = false;
                    for (var a = p; a is not null; a = a.Parent)
                    {
                        loops |= a == o;
                    }
                    if (!loops)
                    {
                        o.SetParent(p);
                    }
                    break;
            }
            // The object checked is drawn separately from the one edited, so changes must also
            // show in descendants and must not disturb others.
            var probe = all[random.Range(0, all.Count)];
            var expected = Reference(probe);
            var actual = probe.WorldMatrix;
            Assert.True(Vector3.Distance(expected.Translation, actual.Translation) < 1e-3f, $"step {step}: {probe.Name} at {actual.Translation}, expected {expected.Translation}");
        }
    }

    [Fact]
    public void Reparenting_keeps_local_values_and_carries_the_new_parent_s_activity()
    {
        var h = Empty();
        var shelf = h.Engine.CreateObject("Shelf");
        shelf.Position = new Vector3(0, 10, 0);
        shelf.SetActive(false);
        var box = h.Engine.CreateObject("Box");
        box.LocalPosition = new Vector3(1, 0, 0);

        box.SetParent(shelf);

        // The local (1, 0, 0) is kept and the shelf's height of 10 is added, so reparenting moves
        // the box in the world.
        Near(new Vector3(1, 10, 0), box.Position);
        // The box's own switch stays on while the inactive shelf turns it off in the hierarchy.
        // That is why it becomes active again below as soon as it leaves the shelf.
        Assert.True(box.ActiveSelf);
        Assert.False(box.ActiveInHierarchy);
        Assert.DoesNotContain(box, h.Scene.Roots);
        Assert.Throws<InvalidOperationException>(() => shelf.SetParent(box));

        box.SetParent(null);
        Assert.True(box.ActiveInHierarchy);
        Assert.Contains(box, h.Scene.Roots);
    }

    [Fact]
    public void Components_are_found_on_the_object_and_below_it()
    {
        var h = Empty();
        var top = h.Engine.CreateObject("Top");
        var child = h.Engine.CreateObject("Child", top);
        var collider = child.AddComponent<BoxCollider>();

        // GetComponent looks at the object alone, while the InChildren form also searches below
        // it.
        Assert.Null(top.GetComponent<BoxCollider>());
        Assert.Same(collider, top.GetComponentInChildren<BoxCollider>());
        Assert.Same(collider, collider.GetComponent<BoxCollider>());
        // A component already attached to one object can't be added to a second one.
        Assert.Throws<InvalidOperationException>(() => top.Add(collider));
    }

    [Fact]
    public void Find_active_skips_inactive_objects_and_looks_among_kept_ones()
    {
        var h = Empty();
        // The inactive door is created first, so a search that ignored activity would return it
        // instead of the second. The scene's own Find does ignore activity and is expected to
        // return this one.
        var hidden = h.Engine.CreateObject("Door");
        hidden.SetActive(false);
        var shown = h.Engine.CreateObject("Door");
        var kept = h.Engine.CreateObject("Keeper");
        h.Engine.Scenes.KeepAcrossLoads(kept);

        Assert.Same(shown, h.Engine.Find("Door"));
        Assert.Same(kept, h.Engine.Find("Keeper"));
        Assert.Null(h.Engine.Find("Nothing"));
        Assert.Same(hidden, h.Scene.Find("Door"));
    }
}
