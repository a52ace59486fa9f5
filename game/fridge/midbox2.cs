/*
 * Describes the centre middle cover to the base Compartment; other compartments read its public
 * flag to decide whether they refuse a press.
 */
namespace FridgeStocker.Game;

/// <summary>The centre middle compartment.</summary>
public sealed class midbox2 : Compartment
{
    /// <summary>
    /// Null until OnCreate runs; a later instance replaces an earlier one, and both the blocker
    /// checks and FridgeCompartments.At then see the new one.
    /// </summary>
    public static midbox2 _midbox2 = null!;

    public bool ismidbox2;

    protected override bool IsOpen
    {
        get => ismidbox2;
        set => ismidbox2 = value;
    }

    protected override string OpenParameter => "midboxOpen2";

    protected override string CloseParameter => "midboxClose2";

    protected override void OnCreate() => _midbox2 = this;

    protected override bool Blocked() =>
        topbox._topbox.istopbox
            || midbox1._midbox1.ismidbox1
            || midbox3._midbox3.ismidbox3
            || bottombox1._bottombox1.isbottombox1
            || bottombox2._bottombox2.isbottombox2
            || bottombox3._bottombox3.isbottombox3;

    public void midbox2AnimDisAble() => Close();
}
