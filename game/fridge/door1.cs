using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>The main door: a press opens it (never closes it); the level check closes it.</summary>
public sealed class door1 : Component
{
    public static door1 _door1 = null!;

    /// <summary>Its open parameter, which its press sets and the level check clears.</summary>
    public bool Opened => GetComponent<Animator>() is { } a && a.GetBool("door1Open");

    protected override void OnCreate() => _door1 = this;

    protected override void OnPress()
    {
        AudioManager.instance.Play("FridgeOpen");
        var animator = GetComponent<Animator>()!;
        animator.SetBool("door1Open", true);
        animator.SetBool("door1Close", false);
        HandTutorialSteps.Advance(0);
    }

    public void Door1AnimDisAble()
    {
        AudioManager.instance.Play("FridgeClose");
        var animator = GetComponent<Animator>()!;
        animator.SetBool("door1Open", false);
        animator.SetBool("door1Close", true);
    }
}
