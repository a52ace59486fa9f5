using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// The end stops of the toy car's shelf: while the car is held, after its own frame step, its world x is
/// kept between the stops, so it can never be slid behind the fridge or off the screen. Like the band rule
/// of `swipe`, which stays untouched, they leave a free car wherever it is.
/// </summary>
public sealed class ShelfStops : Component
{
    public float Min;
    public float Max;

    private swipe? _swipe;

    protected override void OnSceneStart() => _swipe = GetComponent<swipe>();

    protected override void OnFrame()
    {
        if (_swipe is null || !_swipe.isMove)
        {
            return;
        }
        var p = Owner.Position;
        if (p.X < Min)
        {
            Owner.Position = p with { X = Min };
        }
        else if (p.X > Max)
        {
            Owner.Position = p with { X = Max };
        }
    }
}
