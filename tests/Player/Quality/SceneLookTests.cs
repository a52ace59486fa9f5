/*
 * Plays the game headless through GameHarness and checks two things read off the live scene: the
 * mesh detail picked for visible renderers, and the state of the fridge's interior lamp. Detail
 * goes from a renderer's model matrix, the camera and the screen height to a pixel size, and from
 * that to a MeshDetail. The lamp is read again after each stretch of advanced game time, since its
 * amount follows the moving door.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Player;

/// <summary>What the renderer reads from the game scene each frame, checked headless.</summary>
[Collection(SceneCollection.Name)]
public sealed class SceneLookTests
{
    /// <summary>
    /// The three sizes matter through their height: at 600 and 720 the freezer door must come out
    /// Reduced, at 1080 Full, while the main door stays Full throughout.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void Large_doors_keep_full_detail_while_handles_and_pulls_are_cut_down(int width, int height)
    {
        var g = new GameHarness().Play();
        g.Engine.Screen = new ScreenSize(width, height);
        var cam = g.Engine.MainCamera!;
        var eye = cam.Owner.Position;
        int full = 0, chosen = 0;
        var seen = new HashSet<string>();
        foreach (var r in g.Engine.Renderers)
        {
            if (!r.IsVisible || r.Ghost)
            {
                continue;
            }
            var detail = MeshDetails.Choose(MeshDetails.PixelsAcross(r.ModelMatrix, eye, cam.FieldOfView, height));
            if (MeshShapes.HasDetailLevels(r.Mesh))
            {
                // A mesh chosen at Full adds the same count to both sums, so only the cut-down
                // ones can bring the chosen total below half.
                full += MeshShapes.Build(r.Mesh, MeshDetail.Full).TriangleCount;
                chosen += MeshShapes.Build(r.Mesh, detail).TriangleCount;
            }
            string name = r.Owner.Name;
            if (name is "Main Door" or "Freezer Door")
            {
                // the low freezer door's rounded corners are some ten pixels: one bevel strays under a pixel there
                Assert.Equal(name == "Main Door" || height >= 1080 ? MeshDetail.Full : MeshDetail.Reduced, detail);
                seen.Add(name);
            }
            else if (name.EndsWith(" Handle", StringComparison.Ordinal) || name.EndsWith(" Pull", StringComparison.Ordinal))
            {
                Assert.NotEqual(MeshDetail.Full, detail);
                seen.Add(name.EndsWith(" Handle", StringComparison.Ordinal) ? "handle" : "pull");
            }
        }
        // The set folds many handles and pulls into one entry each; a renamed or hidden object
        // would otherwise skip its check unnoticed.
        Assert.Equal(new[] { "Freezer Door", "Main Door", "handle", "pull" }, seen.Order().ToArray());
        // the plain shapes' triangles (the goods' own meshes come in one cut): the cut must be worth having
        Assert.True(chosen * 2 < full, $"{chosen} triangles at the chosen detail against {full} at full detail");
    }

    [Fact]
    public void The_fridge_lamp_follows_the_main_door_and_hangs_inside_the_fridge()
    {
        var g = new GameHarness().Play();
        Assert.Equal(0f, InteriorLight.Of(g.Engine).Amount);

        g.Click("Main Door");
        // A tenth of a second catches the door part way, so the amount must lie strictly between
        // dark and full; two more seconds let it finish.
        g.Advance(0.1);
        float opening = InteriorLight.Of(g.Engine).Amount;
        g.Advance(2);
        var (lamp, open) = InteriorLight.Of(g.Engine);
        Assert.InRange(opening, 0.01f, 0.99f);
        Assert.Equal(1f, open);
        // inside the main section, behind the compartment covers, so their fronts face away from it
        var body = g.Find("Back").GetComponent<MeshRenderer>()!;
        Assert.InRange(lamp.X, -1.75f, 1.75f);
        Assert.InRange(lamp.Y, 0.3f, 4.74f);
        // The depth bounds come from the scene's own objects, so they move with the fridge.
        Assert.InRange(lamp.Z, body.Owner.Position.Z, g.Find("topbox").Position.Z);

        door1._door1.Door1AnimDisAble();
        g.Advance(2);
        Assert.Equal(0f, InteriorLight.Of(g.Engine).Amount);
    }

    /// <summary>
    /// The door may stand 4 degrees open with the lamp still dark, and past FullAtDegrees the
    /// amount stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(4f, 0f)]
    [InlineData(InteriorLight.FullAtDegrees, 1f)]
    [InlineData(150f, 1f)]
    public void The_lamp_brightens_with_the_door_angle(float degrees, float amount) =>
        Assert.Equal(amount, InteriorLight.Amount(degrees), 3);
}
