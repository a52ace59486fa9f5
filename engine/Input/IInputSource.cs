namespace FridgeStocker.Engine;

/// <summary>Fills the engine's input for one frame (a window's devices, a script, a fuzzer).</summary>
public interface IInputSource
{
    void Fill(InputState state);
}
