using FridgeStocker.Player;

namespace FridgeStocker.Tests.Player;

public sealed class SceneResolutionTests
{
    [Theory]
    [InlineData(1280, 720, 1280 * 720, 1280, 720)]   // at the cap: the window's own size
    [InlineData(800, 600, 1280 * 720, 800, 600)]
    [InlineData(1920, 1080, 1280 * 720, 1280, 720)]
    [InlineData(1600, 900, 1280 * 720, 1280, 720)]
    [InlineData(2560, 1080, 1280 * 720, 1478, 623)]  // a wide window keeps its shape
    [InlineData(1920, 1080, 0, 1920, 1080)]          // no cap
    [InlineData(3840, 2160, 1, 1, 1)]                // never below one pixel
    [InlineData(0, 0, 1280 * 720, 0, 0)]             // a minimised window stays as it is
    public void A_larger_window_gets_the_biggest_3D_size_of_its_shape_within_the_cap(int width, int height, int maxPixels, int expectedWidth, int expectedHeight)
    {
        var (w, h) = SceneResolution.For(width, height, maxPixels);

        Assert.Equal((expectedWidth, expectedHeight), (w, h));
        Assert.True(maxPixels <= 1 || (long)w * h <= Math.Max(maxPixels, (long)width * height), "more pixels than the cap");
    }
}
