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
        int step = 0;
        while (step <= UIManager._UIManager.AccuracyValue)
        {
            yield return 0.05f;
            UIManager._UIManager.AccuracyText.Text = NumberTexts.Percent(step);
            UIManager._UIManager.Fridge.FillAmount += 0.01f;
            // the tick climbs with the count, a fifth higher at 100%
            AudioManager.instance.PlayCue("countup", 1f + step * 0.005f);
            step++;
        }
    }
}
