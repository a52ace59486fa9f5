using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>Counts the attempt's accuracy up on the accuracy panel, once in the panel's life.</summary>
public sealed class Accuracy : Component
{
    public bool AccuracyCheck;

    protected override void OnSceneStart() => AccuracyCheck = false;

    protected override void OnFrame()
    {
        // Only the first request passes the check inside; skipping the rest saves a sequence per frame.
        if (!AccuracyCheck)
        {
            StartSequence(AccuracyFun());
        }
    }

    public IEnumerator<float> AccuracyFun()
    {
        if (AccuracyCheck)
        {
            yield break;
        }
        AccuracyCheck = true;
        _step = 0;
        while (!_finished && _step <= UIManager._UIManager.AccuracyValue)
        {
            yield return 0.05f;
            if (_finished)
            {
                yield break;
            }
            // the tick climbs with the count, a fifth higher at 100%; a skipped count-up stays quiet
            AudioManager.instance.PlayCue("countup", 1f + _step * 0.005f);
            Step();
        }
    }

    private int _step;
    private bool _finished;

    /// <summary>
    /// Writes at once what the rest of the count-up would have: every step's hundredth of fill (one by one, so
    /// the fill ends exactly where the count-up's would) and the final percentage. Before or during the count-up.
    /// </summary>
    public void Finish()
    {
        if (_finished)
        {
            return;
        }
        _finished = true;
        while (_step <= UIManager._UIManager.AccuracyValue)
        {
            Step();
        }
    }

    private void Step()
    {
        UIManager._UIManager.AccuracyText.Text = NumberTexts.Percent(_step);
        UIManager._UIManager.Fridge.FillAmount += 0.01f;
        _step++;
    }
}
