using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>Moves the first-run hand tutorial from one step to the next.</summary>
internal static class HandTutorialSteps
{
    /// <summary>If step <paramref name="from"/> still exists, hides it and shows step <paramref name="from"/> + 1.</summary>
    public static void Advance(int from)
    {
        var tutorial = UIManager._UIManager.HandTutorial;
        var step = tutorial.GetChild(from);
        if (SceneObject.Exists(step))
        {
            step.SetActive(false);
            tutorial.GetChild(from + 1).SetActive(true);
        }
    }
}
