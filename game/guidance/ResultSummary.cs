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

    /// <summary>On the complete panel: the retry offered while fewer than three stars show, and "Next level" beside it.</summary>
    public SceneObject? Retry;

    public UIRect? Next;

    /// <summary>"Next level" alone, and beside the retry (the failed panel's places).</summary>
    public static readonly Vector2 NextAlone = new(0, -56), NextBesideRetry = new(120, -56);

    public static readonly Vector2 NextAloneSize = new(260, 72), NextBesideRetrySize = new(200, 72);

    public static readonly Rgba Earned = Rgba.FromBytes(255, 190, 40);
    public static readonly Rgba Unearned = Rgba.FromBytes(214, 220, 228);

    public const int MaxStars = 3;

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
        if (Retry is not null && Next is not null)
        {
            bool offer = stars < ResultSummary.MaxStars;
            Retry.SetActive(offer);
            Next.Offset = offer ? NextBesideRetry : NextAlone;
            Next.Size = offer ? NextBesideRetrySize : NextAloneSize;
        }
        Percent.Text = NumberTexts.Percent(accuracy);
        if (Missing is not null)
        {
            Missing.Text = NumberTexts.Percent(Math.Max(0, GoalMeter.PassMark - accuracy));
        }
    }
}
