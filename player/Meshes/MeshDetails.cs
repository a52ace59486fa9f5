using System.Numerics;

namespace FridgeStocker.Player;

/// <summary>
/// Picks a mesh's detail from its size on screen. A software renderer pays per triangle and per pixel, so a
/// small can needs no more slices than its outline shows: at 12 slices the outline of a round shape strays
/// from the true circle by 3.4% of its radius, under a pixel below about 60 pixels across.
/// </summary>
public static class MeshDetails
{
    public const int DetailLevels = 3;

    /// <summary>At this many pixels across and more, a mesh is drawn at full detail.</summary>
    public const float FullFromPixels = 120f;

    /// <summary>Below this many pixels across, a mesh is drawn coarse.</summary>
    public const float ReducedFromPixels = 28f;

    public static int Slices(MeshDetail detail) => detail switch { MeshDetail.Coarse => 8, MeshDetail.Reduced => 12, _ => 20 };

    public static int Rings(MeshDetail detail) => detail switch { MeshDetail.Coarse => 6, MeshDetail.Reduced => 8, _ => 12 };

    /// <summary>Grid lines across each face of a rounded box: 4 bevel its edges once, 6 round them in two steps.</summary>
    public static int RoundedBoxGridLines(MeshDetail detail) => detail == MeshDetail.Full ? 6 : 4;

    public static MeshDetail Choose(float pixelsAcross, float detailScale = 1f)
    {
        float px = pixelsAcross * detailScale;
        return px >= FullFromPixels ? MeshDetail.Full : px >= ReducedFromPixels ? MeshDetail.Reduced : MeshDetail.Coarse;
    }

    /// <summary>
    /// How many pixels across a unit mesh under <paramref name="model"/> (row-vector convention, as the engine
    /// keeps it) looks from <paramref name="eye"/>: the middle of its three extents, which for a can, a tub or a
    /// handle is the round cross-section that the slices cut, over its distance, through a perspective of
    /// vertical field <paramref name="fovYDegrees"/> on a screen <paramref name="screenHeight"/> pixels tall.
    /// </summary>
    public static float PixelsAcross(in Matrix4x4 model, Vector3 eye, float fovYDegrees, int screenHeight)
    {
        float x = new Vector3(model.M11, model.M12, model.M13).Length();
        float y = new Vector3(model.M21, model.M22, model.M23).Length();
        float z = new Vector3(model.M31, model.M32, model.M33).Length();
        float middle = Math.Max(Math.Min(x, y), Math.Min(Math.Max(x, y), z));
        float distance = Vector3.Distance(model.Translation, eye);
        // the mesh's own half-size keeps a near mesh from reading as infinitely large
        distance = Math.Max(distance, 0.5f * Math.Max(x, Math.Max(y, z)) + 1e-3f);
        float tanHalf = MathF.Tan(fovYDegrees * (MathF.PI / 360f));
        return middle / (distance * tanHalf) * (screenHeight * 0.5f);
    }
}
