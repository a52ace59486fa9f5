using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// On a result panel: the accuracy it ended with, as stars (one each at 50, 70 and 100) on the complete panel
/// and as what was missing on the failed one; and the accuracy card moved aside so the two never overlap. The
/// earned stars light one after another, each with its own rising chime.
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

    /// <summary>Seconds from the panel's showing to its first star, and between one star and the next.</summary>
    public const float FirstStarAfter = 0.3f, StarStep = 0.25f;

    private static readonly string[] s_starSounds = ["star1", "star2", "star3"];

    private int _shown = -1;
    private int _lit;
    private float _since;

    public static int StarsFor(int accuracy) => accuracy >= 100 ? 3 : accuracy >= 70 ? 2 : accuracy >= GoalMeter.PassMark ? 1 : 0;

    protected override void OnActivate()
    {
        _since = 0f;
        _lit = 0;
        _shown = -1;
        Apply();
    }

    protected override void OnFrame()
    {
        _since += Time.DeltaTime;
        Apply();
    }

    /// <summary>How many stars have had their turn to light, this long after the panel showed.</summary>
    public static int StarsDue(float seconds) => seconds < FirstStarAfter ? 0 : 1 + (int)((seconds - FirstStarAfter) / StarStep);

    private void Apply()
    {
        AccuracyCard.Offset = AccuracyCardAside;
        int accuracy = Math.Clamp(UIManager._UIManager.AccuracyValue, 0, 100);
        int lit = Math.Min(Math.Min(StarsFor(accuracy), Stars.Length), StarsDue(_since));
        if (accuracy == _shown && lit == _lit)
        {
            return;
        }
        _shown = accuracy;
        while (_lit < lit)
        {
            AudioManager.instance.PlayCue(s_starSounds[_lit]);
            _lit++;
        }
        _lit = lit;
        for (int i = 0; i < Stars.Length; i++)
        {
            Stars[i].Color = i < lit ? Earned : Unearned;
        }
        if (Retry is not null && Next is not null)
        {
            // offered on the stars the panel will show, not only those lit so far
            bool offer = StarsFor(accuracy) < MaxStars;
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
