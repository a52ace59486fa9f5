/*
 * Describes the left top cover to the base Compartment; its flag is a blocker for every other
 * compartment.
 */
namespace FridgeStocker.Game;

/// <summary>The left top compartment.</summary>
public sealed class topbox : Compartment
{
    public static topbox _topbox = null!;

    public bool istopbox;

    protected override bool IsOpen
    {
        get => istopbox;
        set => istopbox = value;
    }

    protected override string OpenParameter => "topboxOpen";

    protected override string CloseParameter => "topboxClose";

    protected override void OnCreate() => _topbox = this;

    /// <summary>
    /// Asks all seven others, so a press is accepted only while each of them is shut; with just
    /// midbox2 open, the third test refuses it.
    /// </summary>
    protected override bool Blocked() =>
        topbox2._topbox2.istopbox2
            || midbox1._midbox1.ismidbox1
            || midbox2._midbox2.ismidbox2
            || midbox3._midbox3.ismidbox3
            || bottombox1._bottombox1.isbottombox1
            || bottombox2._bottombox2.isbottombox2
            || bottombox3._bottombox3.isbottombox3;

    public void TopboxAnimDisAble() => Close();
}
