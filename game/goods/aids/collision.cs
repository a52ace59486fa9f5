using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>Logs the start of every physical contact, and names coke when it is the other side.</summary>
public sealed class collision : Component
{
    protected override void OnContactBegin(BoxCollider other)
    {
        Log.Info("col");
        if (other.Owner.Tag == "coke")
        {
            Log.Info("coke");
        }
    }
}
