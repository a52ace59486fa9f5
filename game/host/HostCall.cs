using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>One call into the host activity, with its handles opened and released in order.</summary>
public static class HostCall
{
    /// <summary>Invokes a host method without result; false when anything on the way failed (nothing is logged).</summary>
    public static bool Invoke(IHostBridge bridge, string method, params string[] args)
    {
        try
        {
            using var playerClass = bridge.OpenPlayerClass();
            using var activity = playerClass.GetStatic("currentActivity");
            activity.Call(method, args);
            return true;
        }
        catch (Exception)
        {
            // Outside the phone host every request lands here, by design.
            return false;
        }
    }
}
