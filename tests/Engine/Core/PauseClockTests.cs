/*
 * Checks two rules about time between frames: a paused engine stops game time and everything that
 * waits on it, and a key counts as pressed only in the frame where it goes down. Ticker runs two
 * sequences, one counting resumes and one noting when a one-second wait ended, and the pause test
 * compares both before, during and after the pause. All time moves through SceneHarness frames,
 * not the real clock.
 */
using FridgeStocker.Engine;
using FridgeStocker.TestKit;

namespace FridgeStocker.Tests.Engine;

/// <summary>A paused engine keeps game time still: waits keep what is left of them, next-frame steps wait too.</summary>
public sealed class PauseClockTests
{
    private sealed class Ticker : Component
    {
        public int Ticks { get; private set; }

        /// <summary>
        /// Stays at -1 until the wait is over, which lets the test tell "not ended" from any real
        /// game time.
        /// </summary>
        public double EndedAt { get; private set; } = -1;

        protected internal override void OnSceneStart()
        {
            StartSequence(EveryFrame());
            StartSequence(OneSecond());
        }

        private IEnumerator<float> EveryFrame()
        {
            while (true)
            {
                yield return 0f;
                Ticks++;
            }
        }

        private IEnumerator<float> OneSecond()
        {
            yield return 1f;
            EndedAt = Time.SinceStart;
        }
    }

    [Fact]
    public void A_pause_halfway_through_a_wait_leaves_the_other_half_for_after_it()
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("ticks", s => s.Create("Ticker").AddComponent<Ticker>()));
        h.Load();
        var ticker = h.Find("Ticker").GetComponent<Ticker>()!;
        double started = h.Engine.Time.SinceStart - SceneHarness.Step;
        h.Advance(0.5);
        h.Engine.Paused = true;
        // One paused frame runs before the values are sampled, so the 600 frames that follow are
        // compared with a pause already in effect.
        h.Frame();
        int ticks = ticker.Ticks;
        double pausedAt = h.Engine.Time.SinceStart;
        h.Frame(600);
        Assert.Equal(pausedAt, h.Engine.Time.SinceStart);
        Assert.Equal(ticks, ticker.Ticks);
        Assert.Equal(-1, ticker.EndedAt);
        Assert.Equal(0f, h.Engine.Time.DeltaTime);

        h.Engine.Paused = false;
        // About half a second of the wait is left, so one more second is enough to finish it.
        // EndedAt then shows when it really ended.
        h.Advance(1.0);
        // the one-second wait ended one second of game time after it began, however long the pause was
        Assert.InRange(ticker.EndedAt - started, 1.0 - 1e-6, 1.0 + SceneHarness.Step + 1e-6);
        Assert.True(ticker.Ticks > ticks);
    }

    [Fact]
    public void A_key_pressed_shows_in_one_frame_only()
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("empty", _ => { }));
        h.Load();
        h.Input.Hold(Key.Escape);
        h.Frame();
        Assert.True(h.Engine.Input.IsKeyPressed(Key.Escape));
        h.Frame();
        Assert.True(h.Engine.Input.IsKeyHeld(Key.Escape));
        Assert.False(h.Engine.Input.IsKeyPressed(Key.Escape));
        // The key needs a frame in which it is up; only then does holding it again count as a new
        // press.
        h.Input.Lift(Key.Escape);
        h.Frame();
        h.Input.Hold(Key.Escape);
        h.Frame();
        Assert.True(h.Engine.Input.IsKeyPressed(Key.Escape));
    }
}
