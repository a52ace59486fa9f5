/*
 * Checks that of two boxes in line with the camera only the nearer one gets a click.
 */
using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Tests.Engine;

public sealed class PointerSmokeTests
{
    private sealed class Probe : Component
    {
        protected internal override void OnPress() => Log.Info($"press {Owner.Name}");

        protected internal override void OnRelease() => Log.Info($"release {Owner.Name}");
    }

    [Fact]
    public void A_click_on_the_nearer_of_two_boxes_reaches_only_it()
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("t", s =>
        {
            TestScenes.Camera(s);
            foreach (var (name, z) in new[] { ("far", -2f), ("near", 2f) })
            {
                var o = s.Create(name);
                o.Position = new Vector3(0, 0, z);
                o.AddComponent<BoxCollider>();
                o.AddComponent<Probe>();
            }
        }));
        h.Load();
        // The click is aimed at the far box, but both stand on the z axis, so the near one at z 2
        // covers that point and takes both press and release.
        h.Click("far");
        Assert.Equal(new[] { "press near", "release near" }, h.Lines());
    }
}
