using FridgeStocker.Engine;
using static FridgeStocker.Engine.PicturePart;

namespace FridgeStocker.Game.Scenes;

/// <summary>The game's pictures for image controls: the tutorial's hand and the result card's fridge.</summary>
public static class Pictures
{
    // the fridge's body leaves its bottom share to the feet
    private const float Body = 0.94f;

    /// <summary>A hand pointing up, its fingertip at the top centre, rimmed in the outline colour.</summary>
    public static readonly UiPicture Hand = new("Hand",
        Rounded(PartInk.Color, 0.39f, 0f, 0.22f, 0.62f),      // index finger
        Rounded(PartInk.Color, 0.22f, 0.42f, 0.64f, 0.58f),   // palm
        Rounded(PartInk.Color, 0.58f, 0.36f, 0.16f, 0.30f),   // curled fingers
        Rounded(PartInk.Color, 0.72f, 0.40f, 0.14f, 0.28f),
        Line(PartInk.Color, 0.30f, 0.70f, 0.12f, 0.48f, 0.16f), // thumb
        Dot(PartInk.Color, 0.12f, 0.48f, 0.16f))
    {
        RimInOutline = true,
    };

    /// <summary>A fridge: body outline, freezer line and handles, its inside filled by the fill amount.</summary>
    public static readonly UiPicture Fridge = new("Fridge",
        Fill(0f, 0f, 1f, Body, 0.06f),
        Frame(PartInk.Line, 0f, 0f, 1f, Body, 0.06f, 0.12f),
        Line(PartInk.Line, 0f, Body * 0.34f, 1f, Body * 0.34f, 0.042f),
        Line(PartInk.Line, 0.78f, Body * 0.12f, 0.78f, Body * 0.26f, 0.06f),
        Line(PartInk.Line, 0.78f, Body * 0.44f, 0.78f, Body * 0.62f, 0.06f),
        Box(PartInk.Line, 0.12f, Body, 0.14f, 1f - Body),
        Box(PartInk.Line, 0.74f, Body, 0.14f, 1f - Body));
}
