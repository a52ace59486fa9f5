namespace FridgeStocker.Engine;

/// <summary>A handle on an object of the host platform; released by Dispose.</summary>
public interface IHostObject : IDisposable
{
    /// <summary>Reads a static object field of this class handle (the player class's current activity).</summary>
    IHostObject GetStatic(string field);

    /// <summary>Invokes a method without result by name with text arguments; throws when the host lacks it or it fails.</summary>
    void Call(string method, params string[] args);
}
