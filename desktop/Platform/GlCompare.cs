using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// Turns a depth texture into a comparing one (sampler2DShadow), which raylib has no call for. With linear
/// filtering the driver compares and blends 2x2 texels in one lookup, far cheaper on a software renderer than
/// four fetches compared by the shader. glTexParameteri comes from <see cref="GlExports"/>; where it cannot be
/// found, the shader compares by hand.
/// </summary>
public static unsafe class GlCompare
{
    private const int Texture2D = 0x0DE1;
    private const int TextureCompareMode = 0x884C;
    private const int TextureCompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int Lequal = 0x0203;
    private const int MinFilter = 0x2801;
    private const int MagFilter = 0x2800;
    private const int Linear = 0x2601;

    /// <summary>Makes the texture compare on lookup; false (and nothing changed) where GL could not be reached.</summary>
    public static bool Enable(uint texture)
    {
        var set = Find();
        if (set is null)
        {
            return false;
        }
        Rlgl.EnableTexture(texture);
        set(Texture2D, TextureCompareMode, CompareRefToTexture);
        set(Texture2D, TextureCompareFunc, Lequal);
        set(Texture2D, MinFilter, Linear);
        set(Texture2D, MagFilter, Linear);
        Rlgl.DisableTexture();
        return true;
    }

    private static delegate* unmanaged<int, int, int, void> Find() => (delegate* unmanaged<int, int, int, void>)GlExports.Find("glTexParameteri");
}
