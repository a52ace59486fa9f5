/*
 * Tests how messages from the host reach component methods by object and method name. Send only
 * queues a message; the next frame takes it out and calls the method, provided the object is
 * active and the method carries HostAnswer. Anything else is dropped with one warning and no
 * exception. Listener records what it heard and on which thread, and Scene builds a loaded scene
 * with one such listener on the object "Shop".
 */
using FridgeStocker.Engine;

namespace FridgeStocker.Tests.Engine;

public sealed class HostRouteTests
{
    private class Listener : Component
    {
        public List<string> Heard { get; } = new();

        public int Thread { get; private set; }

        [HostAnswer]
        public void OnPurchase(string value)
        {
            Heard.Add($"purchase {value}");
            Thread = Environment.CurrentManagedThreadId;
        }

        /// <summary>
        /// Private on purpose: the mark decides whether a method can be called, not its visibility.
        /// </summary>
        [HostAnswer]
        private void OnPrivateAnswer(string value) => Heard.Add($"private {value}");

        /// <summary>
        /// Public and of the right shape, but unmarked, so a message naming it must be dropped.
        /// </summary>
        public void Unmarked(string value) => Heard.Add($"unmarked {value}");

        [HostAnswer]
        public virtual void Overridable(string value) => Heard.Add($"base {value}");
    }

    private sealed class Derived : Listener
    {
        // not marked again: the mark on the base method does not carry over
        public override void Overridable(string value) => Heard.Add($"derived {value}");
    }

    private static (SceneHarness H, Listener L) Scene(bool derived = false)
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("t", s =>
        {
            var o = s.Create("Shop");
            if (derived)
            {
                o.AddComponent<Derived>();
            }
            else
            {
                o.AddComponent<Listener>();
            }
        }));
        h.Load();
        // Asking for Listener also finds a Derived, so callers read Heard the same way in both
        // cases.
        return (h, h.Find("Shop").GetComponent<Listener>()!);
    }

    [Fact]
    public void A_message_reaches_a_marked_answer_at_the_next_frame()
    {
        var (h, listener) = Scene();

        h.Engine.Host.Send("Shop", "OnPurchase", "milk");
        // Nothing is heard before a frame runs, though the message already counts as pending.
        Assert.Empty(listener.Heard);
        Assert.Equal(1, h.Engine.Host.Pending);
        h.Frame();

        Assert.Equal(new[] { "purchase milk" }, listener.Heard);
        Assert.Equal(0, h.Engine.Host.Pending);
        Assert.Empty(h.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// "No active object" is the reason when the name finds nothing, and "no host answer" when the
    /// object is there but the method is missing or unmarked. OnFrame is in the list so that the
    /// host cannot run lifecycle steps by name.
    /// </summary>
    [Theory]
    [InlineData("an unmarked public method", "Shop", "Unmarked", false, "no host answer")]
    [InlineData("a lifecycle step", "Shop", "OnFrame", false, "no host answer")]
    [InlineData("a method that does not exist", "Shop", "Nothing", false, "no host answer")]
    [InlineData("an object that does not exist", "Till", "OnPurchase", false, "no active object")]
    [InlineData("an override that lost its mark", "Shop", "Overridable", true, "no host answer")]
    public void Anything_but_a_marked_answer_is_dropped_with_a_warning(string name, string obj, string method, bool derived, string reason)
    {
        var (h, listener) = Scene(derived);

        h.Engine.Host.Send(obj, method, "x");
        h.Frame();

        Assert.True(listener.Heard.Count == 0, $"{name}: {string.Join(", ", listener.Heard)}");
        // Requires exactly one warning and returns it, so its text can be checked for the method
        // and the reason.
        var warning = Assert.Single(h.Lines(LogLevel.Warning));
        Assert.Contains(method, warning);
        Assert.Contains(reason, warning);
    }

    [Fact]
    public void A_marked_answer_may_be_private()
    {
        var (h, listener) = Scene();

        h.Engine.Host.Send("Shop", "OnPrivateAnswer", "y");
        h.Frame();

        Assert.Equal(new[] { "private y" }, listener.Heard);
    }

    [Fact]
    public void A_message_sent_from_another_thread_is_delivered_on_the_frame_thread()
    {
        var (h, listener) = Scene();

        var sender = new Thread(() => h.Engine.Host.Send("Shop", "OnPurchase", "eggs"));
        sender.Start();
        // Waiting for the sender makes sure the message is queued before the frame runs; otherwise
        // the result would depend on timing.
        sender.Join();
        h.Frame();

        Assert.Equal(new[] { "purchase eggs" }, listener.Heard);
        // Frame runs on the test's own thread, so equal ids mean the answer was called there and
        // not on the sender's thread.
        Assert.Equal(Environment.CurrentManagedThreadId, listener.Thread);
    }

    [Fact]
    public void A_message_to_an_inactive_object_is_dropped()
    {
        var (h, listener) = Scene();
        // The object still exists in the scene; being inactive is enough for the message to be
        // dropped.
        listener.Owner.SetActive(false);

        h.Engine.Host.Send("Shop", "OnPurchase", "milk");
        h.Frame();

        Assert.Empty(listener.Heard);
        Assert.Single(h.Lines(LogLevel.Warning));
    }
}
