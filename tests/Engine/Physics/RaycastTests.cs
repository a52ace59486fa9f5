/*
 * Checks which box a ray hits, how far away, and which boxes are left out. Row lays boxes along
 * the z axis for the cases on distance, layer and activity, while other tests build their own
 * scenes with turned, scaled or shifted boxes. One test compares the engine's raycast with a plain
 * loop over all boxes for many random rays. Scenes are loaded through the harness before a ray is
 * cast.
 */
using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Tests.Engine;

public sealed class RaycastTests
{
    private static readonly Ray s_downTheZ = new(new Vector3(0, 0, 10), -Vector3.UnitZ);

    /// <summary>Boxes of size 1 on the z axis: near (z 2), far (z -2, layer 3), disabled (z 4), inactive (z 6), child of inactive (z 7).</summary>
    private static SceneHarness Row()
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("row", s =>
        {
            Box(s, "near", 2f);
            // Layer 3 is what the mask 1 << 3 picks out in the cases below.
            Box(s, "far", -2f).Layer = 3;
            Box(s, "disabled", 4f).GetComponent<BoxCollider>()!.Enabled = false;
            var inactive = Box(s, "inactive", 6f);
            inactive.SetActive(false);
            var parent = s.Create("off parent");
            parent.SetActive(false);
            var child = Box(s, "child of inactive", 7f);
            // The parent stands at the origin, unturned and unscaled, so the box is at z 7 whether
            // its position is read as local or world.
            child.SetParent(parent);
        }));
        h.Load();
        return h;
    }

    private static SceneObject Box(Scene s, string name, float z)
    {
        var o = s.Create(name);
        o.Position = new Vector3(0, 0, z);
        o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>
    /// Boxes are half a unit deep on either side, so the near face is at z 2.5 and the far one at
    /// -1.5: from z 10 that is 7.5 and 11.5, from z 0 it is 1.5. The maximum distance is inclusive.
    /// The boxes at z 4, 6 and 7 would be met first from z 10 if they counted.
    /// </summary>
    [Theory]
    [InlineData("nearest of several wins", 10f, float.PositiveInfinity, Physics.AllLayers, "near", 7.5f)]
    [InlineData("maximum distance short of every box", 10f, 7.4f, Physics.AllLayers, null, 0f)]
    [InlineData("maximum distance just reaching the nearest", 10f, 7.5f, Physics.AllLayers, "near", 7.5f)]
    [InlineData("layer mask leaves out the near box", 10f, float.PositiveInfinity, 1 << 3, "far", 11.5f)]
    [InlineData("layer mask matching nothing", 10f, float.PositiveInfinity, 1 << 5, null, 0f)]
    [InlineData("origin inside the near box ignores it", 2f, float.PositiveInfinity, Physics.AllLayers, "far", 3.5f)]
    [InlineData("origin between the boxes", 0f, float.PositiveInfinity, Physics.AllLayers, "far", 1.5f)]
    [InlineData("origin past every box", -5f, float.PositiveInfinity, Physics.AllLayers, null, 0f)]
    public void A_ray_down_the_row_hits(string name, float originZ, float maxDistance, int mask, string? expected, float distance)
    {
        var h = Row();
        var ray = new Ray(new Vector3(0, 0, originZ), -Vector3.UnitZ);

        bool hit = h.Engine.Physics.Raycast(ray, out var result, maxDistance, mask);

        Assert.True(hit == (expected is not null), name);
        if (expected is not null)
        {
            Assert.Equal(expected, result.Collider.Owner.Name);
            Assert.Equal(distance, result.Distance, 4);
            Assert.Equal(originZ - distance, result.Point.Z, 4);
        }
    }

    [Theory]
    [InlineData("disabled collider")]
    [InlineData("inactive object")]
    [InlineData("child of inactive")]
    public void A_collider_that_takes_no_part_is_hit_once_it_does(string which)
    {
        var h = Row();
        // aim from between "near" and the one under test, so only it lies ahead
        var ray = new Ray(new Vector3(0, 0, 10), -Vector3.UnitZ);
        var near = h.Scene.Find("near")!;
        near.SetActive(false);
        // With near switched off as well, far is the only box left taking part. That makes it the
        // known answer before the change.
        Assert.True(h.Engine.Physics.Raycast(ray, out var before));
        Assert.Equal("far", before.Collider.Owner.Name);

        // For the child case it is the parent that gets switched on, since the child is inactive
        // only because of it.
        var obj = h.Scene.Find(which == "disabled collider" ? "disabled" : which == "inactive object" ? "inactive" : "off parent")!;
        if (which == "disabled collider")
        {
            obj.GetComponent<BoxCollider>()!.Enabled = true;
        }
        else
        {
            obj.SetActive(true);
        }

        Assert.True(h.Engine.Physics.Raycast(ray, out var after));
        // Near is still off, so any name but far means that the box just switched on was hit.
        Assert.NotEqual("far", after.Collider.Owner.Name);
    }

    /// <summary>
    /// The ray passes 0.6 above the centre. An upright cube reaches 0.5, but turned by 45 degrees
    /// its corner reaches half the diagonal, 0.707. A test on the unturned box would miss the
    /// second case.
    /// </summary>
    [Theory]
    [InlineData("unrotated unit cube misses a ray 0.6 off its centre", 0f, false)]
    [InlineData("cube turned 45 degrees about z reaches 0.707 off its centre", 45f, true)]
    [InlineData("cube turned 90 degrees is the unrotated cube again", 90f, false)]
    public void Rotated_boxes_are_hit_as_oriented_boxes(string name, float degrees, bool expected)
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("t", s =>
        {
            var o = Box(s, "box", 0f);
            o.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        }));
        h.Load();

        bool hit = h.Engine.Physics.Raycast(new Ray(new Vector3(0, 0.6f, 10), -Vector3.UnitZ), out _);

        Assert.True(hit == expected, name);
    }

    [Fact]
    public void A_long_box_turned_about_y_is_met_at_its_turned_face()
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("t", s =>
        {
            // 4 long along its own x; turned 90 degrees about y it lies along z
            var o = s.Create("plank");
            o.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 1);
            o.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        }));
        h.Load();

        Assert.True(h.Engine.Physics.Raycast(s_downTheZ, out var hit));
        // Turned, the plank reaches from z -2 to 2, so the ray from z 10 meets it after 8.
        // Unturned it would be 9.5.
        Assert.Equal(8f, hit.Distance, 4);
        // At x 1.5 the ray would hit the unturned plank, which reaches x 2; the turned one reaches
        // only 0.5.
        Assert.False(h.Engine.Physics.Raycast(new Ray(new Vector3(1.5f, 0, 10), -Vector3.UnitZ), out _));
    }

    [Fact]
    public void A_parent_scale_and_a_collider_centre_move_the_box()
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("t", s =>
        {
            var parent = s.Create("parent");
            parent.LocalScale = new Vector3(2f);
            parent.Position = new Vector3(0, 0, -1);
            var child = s.Create("child", parent);
            child.AddComponent<BoxCollider>().Center = new Vector3(0, 0, 1);
        }));
        h.Load();

        // world box: centre z 1 (parent -1 plus centre 1 scaled by 2), half extent 1
        Assert.True(h.Engine.Physics.Raycast(s_downTheZ, out var hit));
        Assert.Equal(8f, hit.Distance, 4);
        // x 0.9 is inside the half extent of 1 but outside 0.5, so this fails if the parent's
        // scale moves the box without growing it.
        Assert.True(h.Engine.Physics.Raycast(new Ray(new Vector3(0.9f, 0, 10), -Vector3.UnitZ), out _));
    }

    [Fact]
    public void The_nearest_hit_matches_an_exact_test_of_every_box_for_random_rays()
    {
        // The fixed seed gives the same boxes and rays on each run. Scene and rays draw from one
        // sequence, so adding or reordering a draw changes everything after it.
        var random = new SharedRandom(21);
        var h = new SceneHarness();
        h.Add(new DelegateScene("t", s =>
        {
            for (int i = 0; i < 60; i++)
            {
                var parent = s.Create("parent");
                // half under a uniform scale, half under a stretch that shears the turned box
                float k = random.Range(0.5f, 2f);
                parent.LocalScale = i % 2 == 0 ? new Vector3(k) : new Vector3(k, random.Range(0.5f, 2f), random.Range(0.5f, 2f));
                var o = s.Create($"box {i}", parent);
                o.Position = new Vector3(random.Range(-8f, 8f), random.Range(-8f, 8f), random.Range(-8f, 8f));
                o.LocalRotation = Quaternion.CreateFromYawPitchRoll(random.Range(-3f, 3f), random.Range(-3f, 3f), random.Range(-3f, 3f));
                var col = o.AddComponent<BoxCollider>();
                col.Size = new Vector3(random.Range(0.1f, 3f), random.Range(0.1f, 3f), random.Range(0.1f, 3f));
                col.Center = new Vector3(random.Range(-1f, 1f), 0, 0);
            }
        }));
        h.Load();
        var colliders = new List<BoxCollider>();
        // Each root is a parent with exactly one box below it, so taking one collider per root
        // collects all 60.
        foreach (var root in h.Scene.Roots)
        {
            colliders.Add(root.GetComponentInChildren<BoxCollider>()!);
        }

        int hits = 0;
        for (int i = 0; i < 2000; i++)
        {
            var origin = new Vector3(random.Range(-12f, 12f), random.Range(-12f, 12f), random.Range(-12f, 12f));
            var ray = new Ray(origin, Vector3.Normalize(new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f))));
            BoxCollider? nearest = null;
            float best = float.PositiveInfinity;
            foreach (var c in colliders)
            {
                // The slow reference answer: each box is tested on its own and the smallest
                // distance wins. It shares the single-box test with the engine's class, so what is
                // really checked is that the raycast neither skips a box nor picks a farther one.
                if (Physics.Intersect(c, ray, out float t) && t < best)
                {
                    best = t;
                    nearest = c;
                }
            }

            bool hit = h.Engine.Physics.Raycast(ray, out var result);

            Assert.True(hit == (nearest is not null), $"ray {i}");
            if (hit)
            {
                hits++;
                Assert.Same(nearest, result.Collider);
            }
        }
        // Of 2000 rays a fair number must hit and a fair number must miss, otherwise the loop
        // would prove little about one of the two outcomes.
        Assert.InRange(hits, 200, 1900);
    }

    [Fact]
    public void Raycast_all_fills_the_buffer_nearest_first_and_keeps_the_nearest_when_it_is_short()
    {
        var h = Row();
        var two = new RayHit[2];
        var one = new RayHit[1];

        int n = h.Engine.Physics.RaycastAll(s_downTheZ, two);
        // Coming from the other side, this ray meets far first, at 7.5, and near at 11.5. With one
        // slot only far is kept, and the returned count is the number written, 1, not the 2 boxes
        // on the ray.
        int m = h.Engine.Physics.RaycastAll(new Ray(new Vector3(0, 0, -10), Vector3.UnitZ), one);

        Assert.Equal(2, n);
        Assert.Equal("near", two[0].Collider.Owner.Name);
        Assert.Equal("far", two[1].Collider.Owner.Name);
        Assert.Equal(1, m);
        Assert.Equal("far", one[0].Collider.Owner.Name);
    }
}
