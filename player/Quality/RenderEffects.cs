namespace FridgeStocker.Player;

/// <summary>What one <see cref="RenderQuality"/> draws.</summary>
/// <param name="ShadowMapSize">Side of the square shadow map in texels; 0 draws no shadows.</param>
/// <param name="ShadowFilterTaps">Filtered lookups per pixel for the shadow's soft edge (each blends 2x2 texels).</param>
/// <param name="ContactShadows">Soft dark patches where small objects stand on the floor, a shelf or each other.</param>
/// <param name="Fxaa">Smooths edges with a post-process where multisampling is off.</param>
/// <param name="ParticleFraction">Share of the particles that effects emit, 0..1.</param>
/// <param name="DetailScale">Multiplies a mesh's size on screen before its detail is chosen.</param>
/// <param name="MaxScenePixels">Where multisampling is off, the most pixels the 3D scene is drawn at: a larger window gets it smaller (see <see cref="SceneResolution"/>), spread over the window by the edge pass, which smooths it as it goes; 0 for the window's own size always.</param>
public readonly record struct RenderEffects(int ShadowMapSize, int ShadowFilterTaps, bool ContactShadows, bool Fxaa, float ParticleFraction, float DetailScale, int MaxScenePixels = 0)
{
    public bool Shadows => ShadowMapSize > 0;
}
