/*
 * Checks the table behind the quality setting: names to qualities, a stored and a given choice to
 * one result, and a quality to the set of effects it draws. Names and effects are tested as a
 * round trip and for undefined values. The effects are then compared between neighbouring levels,
 * so that a changed number in the table cannot break their order. The reduced set for the first
 * picture is derived from a quality's own effects and checked against them.
 */
using FridgeStocker.Game;
using FridgeStocker.Player;

namespace FridgeStocker.Tests.Player;

public sealed class RenderQualityTests
{
    [Theory]
    [InlineData("low", RenderQuality.Low)]
    [InlineData("medium", RenderQuality.Medium)]
    [InlineData("high", RenderQuality.High)]
    [InlineData("HIGH", RenderQuality.High)]
    [InlineData("Medium", RenderQuality.Medium)]
    public void Each_name_reads_as_its_quality_in_any_case(string text, RenderQuality expected)
    {
        Assert.True(RenderQualities.TryParse(text, out var q));
        Assert.Equal(expected, q);
    }

    /// <summary>
    /// Enum.TryParse would read "2" as a number and trim the space from " high", so these rows hold
    /// the parser to the exact names.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("ultra")]
    [InlineData(" high")]
    [InlineData("2")]
    [InlineData("med")]
    public void Anything_else_is_refused_and_leaves_the_default(string? text)
    {
        Assert.False(RenderQualities.TryParse(text, out var q));
        // After a refusal the out value is the default quality and not the enum's zero value, so a
        // caller may use it without looking at the result.
        Assert.Equal(RenderQualities.Default, q);
    }

    [Fact]
    public void Every_quality_has_a_name_that_reads_back_as_itself()
    {
        foreach (var q in Enum.GetValues<RenderQuality>())
        {
            Assert.True(RenderQualities.TryParse(RenderQualities.Name(q), out var back));
            Assert.Equal(q, back);
        }
        // 7 is no defined quality. A cast can produce such a value, and both lookups must throw
        // and not return something plausible.
        Assert.Throws<ArgumentOutOfRangeException>(() => RenderQualities.Name((RenderQuality)7));
        Assert.Throws<ArgumentOutOfRangeException>(() => RenderQualities.Effects((RenderQuality)7));
    }

    [Fact]
    public void The_stored_setting_speaks_the_same_names_and_the_command_line_overrides_it()
    {
        // The order counts as well as the names, because the arrays are compared element by
        // element.
        Assert.Equal(PlayerSettings.QualityLevels, Enum.GetValues<RenderQuality>().Select(RenderQualities.Name).ToArray());
        Assert.Equal(RenderQuality.Medium, RenderQualities.Resolve(null, "medium"));
        Assert.Equal(RenderQuality.Low, RenderQualities.Resolve(RenderQuality.Low, "high"));
        // A stored name that cannot be read falls back to the default without an exception, so a
        // hand-edited settings file does not stop the game.
        Assert.Equal(RenderQualities.Default, RenderQualities.Resolve(null, "shiny"));
        Assert.Equal(RenderQualities.Default, RenderQualities.Resolve(null, null));
        // a fresh settings file starts on a quality that reads back
        Assert.Equal(RenderQualities.Default, RenderQualities.Resolve(null, new PlayerSettings().Quality));
    }

    [Fact]
    public void Low_draws_no_extras_and_high_draws_them_all()
    {
        var low = RenderQualities.Effects(RenderQuality.Low);
        Assert.False(low.Shadows);
        Assert.Equal(0, low.ShadowFilterTaps);
        Assert.False(low.ContactShadows);
        Assert.False(low.Fxaa);

        var high = RenderQualities.Effects(RenderQuality.High);
        Assert.True(high.Shadows);
        Assert.True(high.ShadowFilterTaps > 1, "high filters the shadow's edge over more than one lookup");
        Assert.True(high.ContactShadows);
        Assert.True(high.Fxaa);
        Assert.Equal(1f, high.ParticleFraction);
        Assert.Equal(1f, high.DetailScale);
        Assert.Equal(RenderQuality.High, RenderQualities.Default);
    }

    [Theory]
    [InlineData(RenderQuality.Low)]
    [InlineData(RenderQuality.Medium)]
    [InlineData(RenderQuality.High)]
    public void The_first_picture_keeps_the_detail_and_leaves_every_pass_to_the_next_frame(RenderQuality quality)
    {
        var own = RenderQualities.Effects(quality);
        var first = RenderQualities.FirstPicture(own);
        Assert.False(first.Shadows);
        Assert.Equal(0, first.ShadowFilterTaps);
        Assert.False(first.ContactShadows);
        Assert.False(first.Fxaa);
        Assert.Equal(0, first.MaxScenePixels);
        // Detail and particles are carried over from the quality's own set; only the passes are
        // taken out.
        Assert.Equal(own.DetailScale, first.DetailScale);
        Assert.Equal(own.ParticleFraction, first.ParticleFraction);
        // low has none of those passes: its first picture is its own
        Assert.Equal(quality == RenderQuality.Low, first == own);
    }

    /// <summary>Turning the quality down must never turn an effect on, or make one dearer.</summary>
    [Theory]
    [InlineData(RenderQuality.Low, RenderQuality.Medium)]
    [InlineData(RenderQuality.Medium, RenderQuality.High)]
    public void A_lower_quality_never_costs_more_than_a_higher_one(RenderQuality lower, RenderQuality higher)
    {
        var lo = RenderQualities.Effects(lower);
        var hi = RenderQualities.Effects(higher);
        Assert.True(lo.ShadowMapSize <= hi.ShadowMapSize);
        Assert.True(lo.ShadowFilterTaps <= hi.ShadowFilterTaps);
        // This reads as "if the lower one has it, the higher one has it too". It fails only when
        // the effect is on below and off above.
        Assert.True(!lo.ContactShadows || hi.ContactShadows);
        Assert.True(!lo.Fxaa || hi.Fxaa);
        Assert.True(lo.ParticleFraction <= hi.ParticleFraction && lo.ParticleFraction > 0f);
        Assert.True(lo.DetailScale <= hi.DetailScale && lo.DetailScale > 0f);
        // a shadow map is a power of two, or none
        Assert.True(lo.ShadowMapSize == 0 || (lo.ShadowMapSize & (lo.ShadowMapSize - 1)) == 0);
        // The switch and the lookup count must agree: shadows without lookups, or lookups without
        // shadows, would be a broken row.
        Assert.Equal(lo.Shadows, lo.ShadowFilterTaps > 0);
    }
}
