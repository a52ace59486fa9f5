/*
 * Checks that a sequence's finally block runs once, whether the enumerator finishes by itself or
 * its object is deactivated during the wait. Each row starts one sequence, advances the game and
 * compares the whole log in order, so a missing or repeated line fails.
 */
using FridgeStocker.Engine;

namespace FridgeStocker.Tests.Engine;

public sealed class SequenceEndTests
{
    private sealed class Waiter : Component
    {
        public IEnumerator<float> Wait(float seconds)
        {
            try
            {
                // A sequence ended during this wait skips "resumed" and goes straight to the
                // finally block.
                yield return seconds;
                Log.Info("resumed");
            }
            finally
            {
                Log.Info("finally");
            }
        }
    }

    [Theory]
    [InlineData("runs out", 0.5f, false, new[] { "resumed", "finally" })]
    [InlineData("object deactivated", 5f, true, new[] { "finally" })]
    public void A_sequence_that_ends_runs_its_finally_block_once(string why, float wait, bool deactivate, string[] expected)
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("s", s => s.Create("Waiter").AddComponent<Waiter>()));
        h.Load();
        var waiter = h.Find("Waiter");
        waiter.GetComponent<Waiter>()!.StartSequence(waiter.GetComponent<Waiter>()!.Wait(wait));
        if (deactivate)
        {
            waiter.SetActive(false);
        }
        h.Advance(1);
        Assert.True(expected.SequenceEqual(h.Lines()), $"{why}: {string.Join(", ", h.Lines())}");
    }
}
