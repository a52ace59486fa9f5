using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// The live goal on the head-up display, drawn from the display's own accuracy: a bar with the pass mark, the
/// percentage, a rising "+10%" at each credited milestone, and once the next-level button shows, whether
/// pressing it now passes or fails and whether stowing more can still bring more.
/// </summary>
public sealed class GoalMeter : Component
{
    /// <summary>The accuracy at which the level check passes.</summary>
    public const int PassMark = 50;

    public UIImage Bar = null!;

    public UIText Percent = null!;

    /// <summary>The "+10%" that rises beside the bar; its text is the last gain.</summary>
    public UIText Gain = null!;

    /// <summary>Shown while the next-level button shows below the pass mark.</summary>
    public SceneObject Warning = null!;

    /// <summary>Shown while the next-level button shows at or above the pass mark.</summary>
    public SceneObject Ready = null!;

    private const float GainSeconds = 1.6f;

    private static readonly string[] s_gains = NumberTexts.Table("+", "%", 100);

    private int _shown;
    private float _gainAge = GainSeconds;
    private Vector2 _gainHome;
    private UIRect? _gainRect;

    protected override void OnSceneStart()
    {
        _gainRect = Gain.Owner.GetComponent<UIRect>();
        _gainHome = _gainRect?.Offset ?? Vector2.Zero;
        Gain.Owner.SetActive(false);
        Show(UIManager._UIManager.AccuracyValue);
    }

    protected override void OnFrame()
    {
        var ui = UIManager._UIManager;
        int accuracy = ui.AccuracyValue;
        if (accuracy != _shown)
        {
            if (accuracy > _shown)
            {
                Gain.Text = s_gains[Math.Clamp(accuracy - _shown, 0, 100)];
                _gainAge = 0f;
                Gain.Owner.SetActive(true);
            }
            Show(accuracy);
        }
        if (_gainAge < GainSeconds)
        {
            _gainAge += Time.DeltaTime;
            if (_gainRect is not null)
            {
                _gainRect.Offset = _gainHome - new Vector2(0, 28f * MathF.Min(1f, _gainAge / GainSeconds));
            }
            if (_gainAge >= GainSeconds)
            {
                Gain.Owner.SetActive(false);
            }
        }
        // the button keeps its own rule; this only says what pressing it would bring
        bool button = ui.NextLevelBtn.ActiveSelf && !ui.AccuracyPanel.ActiveSelf;
        Warning.SetActive(button && accuracy < PassMark);
        Ready.SetActive(button && accuracy >= PassMark);
        int best = DeadEndWatch._DeadEndWatch?.BestReachable ?? 100;
        if (Warning.ActiveSelf)
        {
            SayWhatIsLeft(Warning, best >= PassMark);
        }
        if (Ready.ActiveSelf)
        {
            SayWhatIsLeft(Ready, ResultSummary.StarsFor(best) > ResultSummary.StarsFor(accuracy));
        }
    }

    // the note's first text tells what more stowing brings, its second that it brings nothing more
    private static void SayWhatIsLeft(SceneObject note, bool more)
    {
        if (note.ChildCount > 1)
        {
            note.GetChild(0).SetActive(more);
            note.GetChild(1).SetActive(!more);
        }
    }

    private void Show(int accuracy)
    {
        _shown = accuracy;
        int clamped = Math.Clamp(accuracy, 0, 100);
        Bar.FillAmount = clamped / 100f;
        Bar.Color = clamped >= PassMark ? Rgba.FromBytes(76, 175, 110) : Rgba.FromBytes(80, 150, 230);
        Percent.Text = NumberTexts.Percent(clamped);
    }
}
