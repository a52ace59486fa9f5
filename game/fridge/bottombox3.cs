namespace FridgeStocker.Game;

/// <summary>The right bottom compartment; it shares its parameter names with the centre one and ignores it when open.</summary>
public sealed class bottombox3 : Compartment
{
    public static bottombox3 _bottombox3 = null!;

    public bool isbottombox3;

    protected override bool IsOpen
    {
        get => isbottombox3;
        set => isbottombox3 = value;
    }

    protected override string OpenParameter => "bottomboxOpen2";

    protected override string CloseParameter => "bottomboxClose2";

    protected override bool WritesDiagnostic => true;

    protected override void OnCreate() => _bottombox3 = this;

    protected override bool Blocked() =>
        topbox._topbox.istopbox
            || midbox1._midbox1.ismidbox1
            || midbox2._midbox2.ismidbox2
            || midbox3._midbox3.ismidbox3
            || bottombox1._bottombox1.isbottombox1;

    public void bottombox3AnimDisAble() => Close();
}
