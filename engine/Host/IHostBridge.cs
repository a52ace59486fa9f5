namespace FridgeStocker.Engine;

/// <summary>The bridge to the host platform (an Android activity on phones, the desktop host here).</summary>
public interface IHostBridge
{
    /// <summary>Opens a handle on the engine's player class; throws where there is no host runtime.</summary>
    IHostObject OpenPlayerClass();
}
