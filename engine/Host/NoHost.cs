namespace FridgeStocker.Engine;

/// <summary>No host platform at all: every request fails, as it does outside Android.</summary>
public sealed class NoHost : IHostBridge
{
    public IHostObject OpenPlayerClass() => throw new InvalidOperationException("no host runtime");
}
