namespace FridgeStocker.Player;

/// <summary>The names of <see cref="RenderQuality"/> on the command line (and in settings), and what each level turns on.</summary>
public static class RenderQualities
{
    public const RenderQuality Default = RenderQuality.High;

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

    public static RenderEffects Effects(RenderQuality quality) => quality switch
    {
        // no shadow pass, no post-process, few particles, coarse meshes a little sooner
        RenderQuality.Low => new RenderEffects(ShadowMapSize: 0, ShadowFilterTaps: 0, ContactShadows: false, Fxaa: false, ParticleFraction: 0.25f, DetailScale: 0.6f),
        RenderQuality.Medium => new RenderEffects(ShadowMapSize: 1024, ShadowFilterTaps: 1, ContactShadows: true, Fxaa: false, ParticleFraction: 0.5f, DetailScale: 0.8f),
        RenderQuality.High => new RenderEffects(ShadowMapSize: 1024, ShadowFilterTaps: 4, ContactShadows: true, Fxaa: true, ParticleFraction: 1f, DetailScale: 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(quality), quality, "no such quality"),
    };
}
