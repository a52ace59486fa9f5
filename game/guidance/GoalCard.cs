using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// A card that tells what wins the level, shown once after the first item is stowed in an attempt that showed
/// the hand tutorial (the first run). It takes no presses but its own button.
/// </summary>
public sealed class GoalCard : Component
{
    public SceneObject Card = null!;

    private bool _tutorialRan;
    private bool _shown;

    /// <summary>The card has been shown in this attempt.</summary>
    public bool Shown => _shown;

    protected override void OnSceneStart() => Card.SetActive(false);

    protected override void OnFrame()
    {
        var ui = UIManager._UIManager;
        if (_shown)
        {
            if (ui.AccuracyPanel.ActiveSelf)
            {
                Card.SetActive(false);
            }
            return;
        }
        _tutorialRan |= ui.HandTutorial.ActiveSelf;
        if (_tutorialRan && Stowed() > 0)
        {
            _shown = true;
            Card.SetActive(true);
        }
    }

    public void Dismiss() => Card.SetActive(false);

    private static int Stowed()
    {
        int n = 0;
        for (int k = 0; k < GoodsKinds.Count; k++)
        {
            n += GoodsKinds.Counter((GoodsKind)k);
        }
        return n;
    }
}
