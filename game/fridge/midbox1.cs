/*
 * Describes the left middle cover to the base Compartment, which asks Blocked before it opens
 * anything and resets the flag at scene start.
 */
namespace FridgeStocker.Game;

/// <summary>The left middle compartment; an open right top compartment does not refuse it.</summary>
public sealed class midbox1 : Compartment
{
    public static midbox1 _midbox1 = null!;

    public bool ismidbox1;

    protected override bool IsOpen
    {
        get => ismidbox1;
        set => ismidbox1 = value;
    }

    protected override string OpenParameter => "midboxOpen1";

    protected override string CloseParameter => "midboxClose1";

    protected override void OnCreate() => _midbox1 = this;

    /// <summary>
    /// Its own flag is not asked: a press while only this one is open passes and runs the base's
    /// opening steps again, sound included.
    /// </summary>
    protected override bool Blocked() =>
        topbox._topbox.istopbox
            || midbox2._midbox2.ismidbox2
            || midbox3._midbox3.ismidbox3
            || bottombox1._bottombox1.isbottombox1
            || bottombox2._bottombox2.isbottombox2
            || bottombox3._bottombox3.isbottombox3;

    public void midbox1AnimDisAble() => Close();
}
