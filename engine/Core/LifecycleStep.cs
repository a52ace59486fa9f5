/*
 * Picks the component method GameEngine.Invoke calls, and names the step in error lines.
 */
namespace FridgeStocker.Engine;

public enum LifecycleStep
{
    Create,
    Activate,
    Deactivate,
    SceneStart,
    Frame,
    Press,
    Release,
    TriggerStay,
    ContactBegin,
    EditorReset,
    Sequence,
    ButtonListener,
    AnimationEvent,
    HostAnswer,
}
