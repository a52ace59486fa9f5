using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// On the door, shelf and basket steps: presses show them again (a door or compartment press moves its step
/// on whatever the tutorial shows), even with a kind already picked and the place step up, which then knows
/// the way better. Their hand and caption keep out of the way; the step itself stays as the press left it.
/// </summary>
public sealed class QuietWhileChosen : Component
{
    /// <summary>The step that takes over once a kind is picked.</summary>
    public SceneObject Next = null!;

    protected override void OnActivate() => Apply();

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        bool quiet = Next.ActiveSelf && FridgeCompartments.SelectedKind() >= 0;
        for (int i = 0; i < Owner.ChildCount; i++)
        {
            Owner.GetChild(i).SetActive(!quiet);
        }
    }
}
