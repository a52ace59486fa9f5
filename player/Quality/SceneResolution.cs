namespace FridgeStocker.Player;

/// <summary>
/// The size the 3D scene of a frame is drawn at before the edge pass spreads it over the window: the window's
/// own, or, for a window of more pixels than the cap, the largest size of the window's shape within the cap.
/// On a software renderer a 3D pixel costs far more than an interface pixel, so a large window keeps its
/// frame rate and its sharp text.
/// </summary>
public static class SceneResolution
{
    /// <param name="maxPixels">The most pixels the 3D scene may have; 0 or less for no cap.</param>
    public static (int Width, int Height) For(int width, int height, int maxPixels)
    {
        long pixels = (long)width * height;
        if (maxPixels <= 0 || pixels <= maxPixels)
        {
            return (width, height);
        }
        double scale = Math.Sqrt(maxPixels / (double)pixels);
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }
}
