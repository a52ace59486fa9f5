/*
 * Describes the right top cover to the base Compartment, using the same animator parameter names
 * as topbox on its own object's animator.
 */
namespace FridgeStocker.Game;

/// <summary>The right top compartment.</summary>
public sealed class topbox2 : Compartment
{
    public static topbox2 _topbox2 = null!;

    public bool istopbox2;

    protected override bool IsOpen
    {
        get => istopbox2;
        set => istopbox2 = value;
    }

    protected override string OpenParameter => "topboxOpen";

    protected override string CloseParameter => "topboxClose";

    protected override void OnCreate() => _topbox2 = this;

    /// <summary>
    /// Asks the seven others; topbox asks for this flag in turn, so neither top compartment opens
    /// by a press while the other is open.
    /// </summary>
    protected override bool Blocked() =>
        topbox._topbox.istopbox
            || midbox1._midbox1.ismidbox1
            || midbox2._midbox2.ismidbox2
            || midbox3._midbox3.ismidbox3
            || bottombox1._bottombox1.isbottombox1
            || bottombox2._bottombox2.isbottombox2
            || bottombox3._bottombox3.isbottombox3;

    public void Topbox2AnimDisAble() => Close();
}
