/*
 * Toggles the second door on each press, with the animator's door2Open parameter as its only
 * record of state.
 */
using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>The second door: every press toggles it, silently.</summary>
public sealed class door2 : Component
{
    protected override void OnPress()
    {
        Log.Info(FridgeDiagnostics.DestroyAfterClick);
        var animator = GetComponent<Animator>()!;
        // The branches write the two parameters as opposites, so an open door gets door2Open false
        // and door2Close true.
        if (animator.GetBool("door2Open"))
        {
            animator.SetBool("door2Open", false);
            animator.SetBool("door2Close", true);
        }
        else
        {
            animator.SetBool("door2Open", true);
            animator.SetBool("door2Close", false);
        }
    }
}
