namespace FridgeStocker.Player;

/// <summary>
/// The names of <see cref="RenderQuality"/> on the command line and in the stored settings (the same words as
/// <c>PlayerSettings.QualityLevels</c>), and what each level turns on.
/// </summary>
public static class RenderQualities
{
    public const RenderQuality Default = RenderQuality.High;

    /// <summary>The pixels of a 1280x720 frame, the most the 3D scene of medium and high is drawn at without multisampling.</summary>
    public const int MaxScenePixels = 1280 * 720;

    public static string Name(RenderQuality quality) => quality switch
    {
        RenderQuality.Low => "low",
        RenderQuality.Medium => "medium",
        RenderQuality.High => "high",
        _ => throw new ArgumentOutOfRangeException(nameof(quality), quality, "no such quality"),
    };

    /// <summary>Reads "low", "medium" or "high" (any case); anything else is false.</summary>
    public static bool TryParse(string? text, out RenderQuality quality)
    {
        for (var q = RenderQuality.Low; q <= RenderQuality.High; q++)
        {
            if (string.Equals(text, Name(q), StringComparison.OrdinalIgnoreCase))
            {
                quality = q;
                return true;
            }
        }
        quality = Default;
        return false;
    }

    /// <summary>The command line's quality if it gave one, else the stored setting's (the default where that is no name).</summary>
    public static RenderQuality Resolve(RenderQuality? given, string? stored) =>
        given ?? (TryParse(stored, out var q) ? q : Default);

    /// <summary>
    /// How much of the frame the scene's fade must still cover for <see cref="FirstPicture"/> to be drawn in place
    /// of the quality's own passes.
    /// </summary>
    public const float FirstPictureUnderFade = 0.5f;

    /// <summary>
    /// The run's first picture of the scene, which the scene's fade still covers at some nine tenths: the lit
    /// meshes at the quality's own detail, without the shadow map, the contact patches and the edge pass. It comes
    /// as soon as a bare program's first lit frame, without those passes' shaders and some 11 MB of buffers; they
    /// are made at the next frame, and every frame from then on is the quality's own.
    /// </summary>
    public static RenderEffects FirstPicture(RenderEffects effects) =>
        effects with { ShadowMapSize = 0, ShadowFilterTaps = 0, ContactShadows = false, Fxaa = false, MaxScenePixels = 0 };

    public static RenderEffects Effects(RenderQuality quality) => quality switch
    {
        // no shadow pass, no post-process, few particles, coarse meshes a little sooner
        RenderQuality.Low => new RenderEffects(ShadowMapSize: 0, ShadowFilterTaps: 0, ContactShadows: false, Fxaa: false, ParticleFraction: 0.3f, DetailScale: 0.6f),
        // medium and high draw the 3D scene at most at 1280x720's pixels, so a larger window keeps the frame rate
        // of that size (low's plain frame is cheaper at its full size than the spreading pass)
        RenderQuality.Medium => new RenderEffects(ShadowMapSize: 1024, ShadowFilterTaps: 1, ContactShadows: true, Fxaa: false, ParticleFraction: 0.65f, DetailScale: 0.8f, MaxScenePixels: MaxScenePixels),
        RenderQuality.High => new RenderEffects(ShadowMapSize: 1024, ShadowFilterTaps: 4, ContactShadows: true, Fxaa: true, ParticleFraction: 1f, DetailScale: 1f, MaxScenePixels: MaxScenePixels),
        _ => throw new ArgumentOutOfRangeException(nameof(quality), quality, "no such quality"),
    };
}
