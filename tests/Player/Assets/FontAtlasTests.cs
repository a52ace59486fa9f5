namespace FridgeStocker.Tests.Player.Assets;

/// <summary>The font's glyphs are made at the size the interface draws them: up in half steps with the scale, never below the base, never past the cap.</summary>
public sealed class FontAtlasTests
{
    [Theory]
    [InlineData(0.625f, 64)]    // an 800x600 window: the base, as always
    [InlineData(1f, 64)]        // 1280x720
    [InlineData(1.01f, 96)]     // just over 1: the next step, never blown up
    [InlineData(1.25f, 96)]     // 1600x900
    [InlineData(1.5f, 96)]      // 1920x1080 full screen
    [InlineData(1.8f, 128)]     // the first window on a 2560x1440 screen at 192 dpi
    [InlineData(2f, 128)]       // 2560x1440 full screen
    [InlineData(3f, 192)]       // 3840x2160
    [InlineData(9f, 256)]       // far past any screen: the cap
    [InlineData(float.NaN, 64)]
    [InlineData(float.PositiveInfinity, 64)]
    public void The_glyph_size_follows_the_interface_scale(float scale, int size)
    {
        Assert.Equal(size, FontAtlas.SizeFor(scale));
        Assert.True(FontAtlas.SizeFor(scale) >= Math.Min(FontAtlas.MaxSize, FontAtlas.BaseSize * (float.IsFinite(scale) ? scale : 1f)) - 0.01f, $"glyphs of {FontAtlas.SizeFor(scale)} px would be blown up at {scale}x");
    }
}
