using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// What the eight shelf compartments share: a press opens one unless a blocker is open; its close operation
/// shuts it whatever its state. Each compartment class names its flag, parameters and blockers.
/// </summary>
public abstract class Compartment : Component
{
    protected abstract bool IsOpen { get; set; }

    protected abstract string OpenParameter { get; }

    protected abstract string CloseParameter { get; }

    /// <summary>The bottom row writes the diagnostic line on every press, refused or not.</summary>
    protected virtual bool WritesDiagnostic => false;

    /// <summary>True while a compartment that refuses this one's press is open.</summary>
    protected abstract bool Blocked();

    /// <summary>Its open flag, read by the shelf guidance.</summary>
    public bool Opened => IsOpen;

    /// <summary>Whether a press now would be refused, read by the shelf guidance; asks the blockers only.</summary>
    public bool Refuses => Blocked();

    protected override void OnSceneStart() => IsOpen = false;

    protected override void OnPress()
    {
        if (WritesDiagnostic)
        {
            Log.Info(FridgeDiagnostics.DestroyAfterClick);
        }
        if (Blocked())
        {
            return;
        }
        IsOpen = true;
        var animator = GetComponent<Animator>()!;
        animator.SetBool(OpenParameter, true);
        animator.SetBool(CloseParameter, false);
        UIManager._UIManager.BoxOffBtn.SetActive(true);
        AudioManager.instance.Play("BoxOpen");
        HandTutorialSteps.Advance(1);
    }

    protected void Close()
    {
        var animator = GetComponent<Animator>()!;
        animator.SetBool(OpenParameter, false);
        animator.SetBool(CloseParameter, true);
        UIManager._UIManager.BoxOffBtn.SetActive(false);
        IsOpen = false;
    }
}
