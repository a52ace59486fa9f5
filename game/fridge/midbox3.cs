/*
 * Describes the right middle cover to the base Compartment, which holds the shared opening and
 * closing steps.
 */
namespace FridgeStocker.Game;

/// <summary>The right middle compartment.</summary>
public sealed class midbox3 : Compartment
{
    public static midbox3 _midbox3 = null!;

    /// <summary>
    /// Read directly by other compartments' Blocked and written by the base through IsOpen: true
    /// after an accepted press, false at scene start and after Close.
    /// </summary>
    public bool ismidbox3;

    protected override bool IsOpen
    {
        get => ismidbox3;
        set => ismidbox3 = value;
    }

    protected override string OpenParameter => "midboxOpen3";

    protected override string CloseParameter => "midboxClose3";

    protected override void OnCreate() => _midbox3 = this;

    protected override bool Blocked() =>
        topbox._topbox.istopbox
            || midbox1._midbox1.ismidbox1
            || midbox2._midbox2.ismidbox2
            || bottombox1._bottombox1.isbottombox1
            || bottombox2._bottombox2.isbottombox2
            || bottombox3._bottombox3.isbottombox3;

    public void midbox3AnimDisAble() => Close();
}
