/*
 * Gives the scene builders the colours they pass to meshes, images and labels, each a read-only
 * value set once when the class is initialized. Several entries colour more than one kind of
 * object, so changing one can show in places its name does not suggest.
 */
using FridgeStocker.Engine;

namespace FridgeStocker.Game.Scenes;

/// <summary>The game's colours, in one place so the scenes look of a piece.</summary>
internal static class Palette
{
    /// <summary>
    /// Taken from GameScenes, so the camera background that Room sets from it follows the value
    /// there.
    /// </summary>
    public static readonly Rgba Sky = GameScenes.BackgroundColor;
    public static readonly Rgba Floor = Rgba.FromBytes(214, 190, 160);
    public static readonly Rgba Wall = Rgba.FromBytes(246, 236, 222);
    public static readonly Rgba Liner = Rgba.FromBytes(236, 242, 246);
    public static readonly Rgba Shelf = Rgba.FromBytes(200, 214, 224);
    public static readonly Rgba Cover = Rgba.FromBytes(186, 220, 240);
    /// <summary>
    /// Also colours the counters' plinths and the skirting along the wall.
    /// </summary>
    public static readonly Rgba Handle = Rgba.FromBytes(150, 160, 172);
    /// <summary>
    /// Also paints the window's frame and sill, so it has to stand out against Wall.
    /// </summary>
    public static readonly Rgba Door = Rgba.FromBytes(250, 250, 252);
    public static readonly Rgba Cupboard = Rgba.FromBytes(226, 218, 204);
    public static readonly Rgba CupboardDoor = Rgba.FromBytes(242, 236, 226);
    public static readonly Rgba Worktop = Rgba.FromBytes(178, 132, 88);
    public static readonly Rgba Splash = Rgba.FromBytes(206, 230, 234);
    public static readonly Rgba WindowSky = Rgba.FromBytes(150, 200, 236);
    /// <summary>
    /// Lies as a band just in front of WindowSky and needs to stay lighter than it to read as light
    /// near the horizon.
    /// </summary>
    public static readonly Rgba WindowGlow = Rgba.FromBytes(206, 232, 246);
    public static readonly Rgba Terracotta = Rgba.FromBytes(196, 104, 70);
    public static readonly Rgba Herb = Rgba.FromBytes(92, 164, 80);
    public static readonly Rgba Egg = Rgba.FromBytes(246, 232, 210);
    public static readonly Rgba Butter = Rgba.FromBytes(250, 222, 110);
    public static readonly Rgba Jam = Rgba.FromBytes(170, 40, 80);
    public static readonly Rgba Sparkle = Rgba.FromBytes(255, 236, 120);

    // a free place's mark: strong on the pale liner and behind any goods' ghost; brighter under the pointer
    public static readonly Rgba PlaceMark = Rgba.FromBytes(200, 70, 16);
    public static readonly Rgba PlaceMarkHover = Rgba.FromBytes(255, 214, 60);

    public static readonly Rgba Panel = new(1f, 1f, 1f);
    /// <summary>
    /// The fourth value is the opacity: at 0.55 the card outlines let what is behind them show
    /// through.
    /// </summary>
    public static readonly Rgba Shade = new(0.1f, 0.14f, 0.2f, 0.55f);
    public static readonly Rgba Ink = Rgba.FromBytes(40, 52, 70);
    public static readonly Rgba Accent = Rgba.FromBytes(255, 140, 66);
    public static readonly Rgba Good = Rgba.FromBytes(76, 175, 110);
    public static readonly Rgba Bad = Rgba.FromBytes(226, 86, 86);
    /// <summary>
    /// Serves both as a button fill under white labels and as text on the white Panel, so a paler
    /// blue would weaken both.
    /// </summary>
    public static readonly Rgba Calm = Rgba.FromBytes(80, 150, 230);
    public static readonly Rgba Hand = Rgba.FromBytes(255, 214, 170);
}
