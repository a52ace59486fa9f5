using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// On a result panel: the accuracy it ended with, as stars (one each at 50, 70 and 100) on the complete panel
/// and as what was missing on the failed one; and the accuracy card moved aside so the two never overlap.
/// </summary>
public sealed class ResultSummary : Component
{
    public UIText[] Stars = Array.Empty<UIText>();

    public UIText Percent = null!;

    /// <summary>On the failed panel: the points missing to pass.</summary>
    public UIText? Missing;

    /// <summary>The accuracy card, and where it stands while this panel shows.</summary>
    public UIRect AccuracyCard = null!;

    public Vector2 AccuracyCardAside;

    public static readonly Rgba Earned = Rgba.FromBytes(255, 190, 40);
    public static readonly Rgba Unearned = Rgba.FromBytes(214, 220, 228);

    private int _shown = -1;

    public static int StarsFor(int accuracy) => accuracy >= 100 ? 3 : accuracy >= 70 ? 2 : accuracy >= GoalMeter.PassMark ? 1 : 0;

    protected override void OnActivate() => Apply();

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        AccuracyCard.Offset = AccuracyCardAside;
        int accuracy = Math.Clamp(UIManager._UIManager.AccuracyValue, 0, 100);
        if (accuracy == _shown)
        {
            return;
        }
        _shown = accuracy;
        int stars = StarsFor(accuracy);
        for (int i = 0; i < Stars.Length; i++)
        {
            Stars[i].Color = i < stars ? Earned : Unearned;
        }
        Percent.Text = NumberTexts.Percent(accuracy);
        if (Missing is not null)
        {
            Missing.Text = NumberTexts.Percent(Math.Max(0, GoalMeter.PassMark - accuracy));
        }
    }
}
