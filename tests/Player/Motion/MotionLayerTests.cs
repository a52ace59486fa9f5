/*
 * Checks the animation that is laid over the game's drawing without changing the game's own state.
 * MotionLayer.Update is called after the game has moved on and compares what it finds with what it
 * saw before, so a stow, a panel switched on or a finished level is noticed without the game
 * announcing it. The stow, appear and particle parts are then asked for poses and counts, as a
 * renderer would ask. Some tests skip the game and call the pose functions or a particle field
 * directly.
 */
using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Player;
using FridgeStocker.Tests.Game.Goods;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Player;

/// <summary>
/// The motion drawn over the game, stepped beside a real headless game as the window's loop steps it: it
/// sees stows, appearing panels and results, and leaves every pose back at the state when it is over.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class MotionLayerTests
{
    private const float Step = 1f / 60f;

    /// <summary>
    /// The game steps first and the motion second, so that each update sees the state that this
    /// frame produced.
    /// </summary>
    private static void Frames(GoodsPlay p, MotionLayer motion, int count)
    {
        for (int i = 0; i < count; i++)
        {
            p.Game.Frame();
            motion.Update(p.Game.Engine, Step);
        }
    }

    [Fact]
    public void A_stowed_item_drops_squashes_and_sparkles_then_is_drawn_exactly_where_it_stands()
    {
        var p = GoodsPlay.Level().Open("topbox").Select(GoodsKind.Coke);
        var motion = new MotionLayer();
        // These frames let the motion see the shelf before the tap, so that the item counts as
        // newly stowed afterwards.
        Frames(p, motion, 3);
        var item = p.Find("coke topbox r0c0");
        var renderer = item.GetComponent<MeshRenderer>()!;

        p.Tap("coke topbox r0c0");
        motion.Update(p.Game.Engine, Step);
        Assert.Equal(1, motion.Stow.MovingCount);
        // early in the fall it is drawn above its place; the state itself has not moved
        var early = motion.Stow.Pose(renderer, renderer.ModelMatrix);
        Assert.True(early.Translation.Y > renderer.ModelMatrix.Translation.Y + 0.1f, "not drawn above its place while falling");

        int sparkles = 0;
        // The cast drops a part frame, and the two extra steps carry the loop safely past the end
        // of the motion.
        for (int i = 0; i < (int)(StowMotion.Seconds / Step) + 2; i++)
        {
            p.Game.Frame();
            motion.Update(p.Game.Engine, Step);
            // The sparkles burn out again, so the highest count is kept and not the last one.
            sparkles = Math.Max(sparkles, motion.Particles.Count);
        }
        Assert.True(sparkles > 0, "no sparkle where it landed");
        Assert.Equal(0, motion.Stow.MovingCount);
        // The comparison is exact: once the motion is over, Pose has to hand back the given matrix
        // with no rounding left in it.
        Assert.Equal(renderer.ModelMatrix, motion.Stow.Pose(renderer, renderer.ModelMatrix));
    }

    [Fact]
    public void Closing_the_shelves_puts_out_the_sparkles_that_would_show_through_the_covers()
    {
        var p = GoodsPlay.Level().Open("topbox").Select(GoodsKind.Coke);
        var motion = new MotionLayer();
        Frames(p, motion, 3);
        p.Tap("coke topbox r0c0");
        // Stopping just after the fall, and not after the whole motion, catches the sparkles while
        // they are still alive.
        Frames(p, motion, (int)(StowMotion.FallSeconds / Step) + 2);
        Assert.True(motion.Particles.Count > 0);

        p.Game.ClickUi("BoxOffBtn");
        motion.Update(p.Game.Engine, Step);
        Assert.Equal(0, motion.Particles.Count);
    }

    /// <summary>
    /// The ages cover the start, the fall and the squash just after landing, where a scale about
    /// the middle would push the foot through the rack.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    [InlineData(StowMotion.FallSeconds + 0.05f)]
    public void A_landing_never_sinks_below_its_rack(float age)
    {
        var model = Matrix4x4.CreateScale(0.3f) * Matrix4x4.CreateTranslation(1f, 2f, 0f);
        var bent = StowMotion.PoseAt(model, age);
        // The lowest middle point of the unit mesh is at -0.5, so with scale 0.3 and height 2 the
        // foot stands at 1.85.
        float foot = Vector3.Transform(new Vector3(0, -0.5f, 0), model).Y;
        Assert.True(Vector3.Transform(new Vector3(0, -0.5f, 0), bent).Y >= foot - 1e-5f);
        Assert.Equal(model, StowMotion.PoseAt(model, StowMotion.Seconds));
    }

    /// <summary>
    /// LevelComp has no arm of its own in the switch below and takes the default one, the plain
    /// pop.
    /// </summary>
    [Theory]
    [InlineData("LevelComp")]
    [InlineData(AppearMotion.GentleName)]
    [InlineData(AppearMotion.MilestoneName)]
    public void Every_appearing_pose_starts_small_or_faint_and_ends_at_rest(string name)
    {
        var start = AppearMotion.PoseAt(name, 0f);
        Assert.True(start.Scale < 1f || start.Alpha < 1f || start.OffsetY != 0f, $"{name} starts at rest");
        float end = name switch
        {
            AppearMotion.MilestoneName => AppearMotion.MilestoneSeconds * 0.7f,
            AppearMotion.GentleName => AppearMotion.GentleSeconds,
            _ => AppearMotion.PopSeconds,
        };
        var rest = AppearMotion.PoseAt(name, end);
        Assert.Equal(1f, rest.Scale, 2);
        Assert.Equal(1f, rest.Alpha, 2);
        Assert.Equal(0f, rest.OffsetY, 2);
    }

    [Fact]
    public void A_panel_switched_on_pops_in_once_while_what_was_already_shown_stays_at_rest()
    {
        var p = GoodsPlay.Level();
        var motion = new MotionLayer();
        var badge = p.Find("Level Badge");
        var close = p.Find("BoxOffBtn");
        for (int i = 0; i < 3; i++)
        {
            p.Game.Frame();
            motion.Update(p.Game.Engine, Step);
            // The parent is entered before its child in each frame, here and in the later steps of
            // this test.
            Assert.True(motion.Appear.Enter(badge.Parent!).IsRest);
            Assert.True(motion.Appear.Enter(badge).IsRest, "the first frames of a scene are covered by its fade");
        }

        p.Open("topbox");
        motion.Update(p.Game.Engine, Step);
        motion.Appear.Enter(close.Parent!);
        Assert.False(motion.Appear.Enter(close).IsRest, "the close button did not pop in");
        // Enter is called in each pass as drawing would do it, and the last call after the loop
        // must find the pose at rest.
        for (int i = 0; i < (int)(AppearMotion.PopSeconds / Step) + 2; i++)
        {
            motion.Update(p.Game.Engine, Step);
            motion.Appear.Enter(close.Parent!);
            motion.Appear.Enter(close);
        }
        Assert.True(motion.Appear.Enter(close).IsRest);
    }

    [Fact]
    public void Completing_a_level_throws_confetti_once_and_the_fade_covers_each_new_scene()
    {
        var p = GoodsPlay.Level();
        var motion = new MotionLayer();
        motion.Update(p.Game.Engine, Step);
        Assert.True(motion.FadeAlpha > 0.9f);
        for (int i = 0; i < (int)(MotionLayer.FadeSeconds / Step) + 1; i++)
        {
            motion.Update(p.Game.Engine, Step);
        }
        Assert.Equal(0f, motion.FadeAlpha, 3);

        // Switching the panel on by hand stands for finishing a level, since the motion watches
        // the panel's state.
        UIManager._UIManager.LevelComp.SetActive(true);
        motion.Update(p.Game.Engine, Step);
        Assert.True(motion.CompletedNow);
        Assert.True(motion.Particles.Count > 50, $"{motion.Particles.Count} pieces of confetti");
        motion.Update(p.Game.Engine, Step);
        // CompletedNow holds for a single update. The panel is still shown here, so a flag that
        // followed the panel would throw confetti again in each frame.
        Assert.False(motion.CompletedNow);
        Assert.False(motion.FailedNow);
    }

    /// <summary>
    /// A full burst is 160 pieces, and the budget multiplies it: 0.3 gives 48, and 0 gives none.
    /// </summary>
    [Theory]
    [InlineData(1f, 160)]
    [InlineData(0.3f, 48)]
    [InlineData(0f, 0)]
    public void The_particle_budget_scales_what_a_burst_spawns(float budget, int expected)
    {
        var field = new ParticleField { Budget = budget };
        field.Confetti(1280, 720, 1f);
        Assert.Equal(expected, field.Count);
        // 300 steps of a sixtieth are five seconds, by which time the pieces must be gone.
        for (int i = 0; i < 300; i++)
        {
            field.Update(Step, 1f);
        }
        Assert.Equal(0, field.Count);
    }
}
