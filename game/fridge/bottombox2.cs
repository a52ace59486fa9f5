/*
 * Supplies the centre bottom cover's flag, parameter names and blockers to the base Compartment,
 * which opens it on a press and shuts it through Close.
 */
namespace FridgeStocker.Game;

/// <summary>The centre bottom compartment.</summary>
public sealed class bottombox2 : Compartment
{
    public static bottombox2 _bottombox2 = null!;

    public bool isbottombox2;

    protected override bool IsOpen
    {
        get => isbottombox2;
        set => isbottombox2 = value;
    }

    /// <summary>
    /// bottombox3 uses the same name; the two stay apart because the base sets parameters on the
    /// animator of its own object.
    /// </summary>
    protected override string OpenParameter => "bottomboxOpen2";

    protected override string CloseParameter => "bottomboxClose2";

    protected override bool WritesDiagnostic => true;

    protected override void OnCreate() => _bottombox2 = this;

    /// <summary>
    /// One-sided with its right neighbour: an open bottombox3 refuses this press, but bottombox3
    /// does not ask for bottombox2.
    /// </summary>
    protected override bool Blocked() =>
        topbox._topbox.istopbox
            || midbox1._midbox1.ismidbox1
            || midbox2._midbox2.ismidbox2
            || midbox3._midbox3.ismidbox3
            || bottombox1._bottombox1.isbottombox1
            || bottombox3._bottombox3.isbottombox3;

    public void bottombox2AnimDisAble() => Close();
}
