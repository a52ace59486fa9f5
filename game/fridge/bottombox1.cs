/*
 * Gives the base Compartment its flag, animator parameter names and blockers for the left bottom
 * cover; the base runs the press and the closing. Compartments read each other's flags through
 * static instances, so the ones asked must be created before a press.
 */
namespace FridgeStocker.Game;

/// <summary>The left bottom compartment.</summary>
public sealed class bottombox1 : Compartment
{
    public static bottombox1 _bottombox1 = null!;

    public bool isbottombox1;

    protected override bool IsOpen
    {
        get => isbottombox1;
        set => isbottombox1 = value;
    }

    protected override string OpenParameter => "bottomboxOpen1";

    protected override string CloseParameter => "bottomboxClose1";

    protected override bool WritesDiagnostic => true;

    protected override void OnCreate() => _bottombox1 = this;

    /// <summary>
    /// The first open blocker ends the check, and the base then returns with the flag and animator
    /// unchanged.
    /// </summary>
    protected override bool Blocked() =>
        topbox._topbox.istopbox
            || midbox1._midbox1.ismidbox1
            || midbox2._midbox2.ismidbox2
            || midbox3._midbox3.ismidbox3
            || bottombox2._bottombox2.isbottombox2
            || bottombox3._bottombox3.isbottombox3;

    public void bottombox1AnimDisAble() => Close();
}
