using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Player;

[Collection(SceneCollection.Name)]
public sealed class DesktopHostTests
{
    /// <summary>
    /// Receives the host's answers, which are addressed by object and method name, and logs each
    /// value so that a test can read what arrived.
    /// </summary>
    private sealed class Answers : Component
    {
        [HostAnswer]
        public void PolicyAnswer(string value) => Log.Info("policy " + value);

        [HostAnswer]
        public void MoreGameAnswer(string value) => Log.Info("more games " + value);

        [HostAnswer]
        public void EmailAnswer(string value) => Log.Info("email " + value);
    }

    /// <summary>
    /// The bridge and the frame driver are set before the scene loads, so its components find the
    /// host in place from their first frame.
    /// </summary>
    private static (SceneHarness H, DesktopHost Host) Fixture(bool simulate)
    {
        var h = new SceneHarness();
        var host = new DesktopHost(h.Engine.Host, simulate, "help");
        h.Engine.Host.Bridge = host;
        // the player's own chain and frame step: the host ticks before each frame, its panels hold the input back
        h.Drive(null, host);
        h.Add(new DelegateScene("host", s =>
        {
            s.Create(HostActivity.ObjectName).AddComponent<HostActivity>();
            s.Create("Widget").AddComponent<Answers>();
        }));
        h.Load();
        return (h, host);
    }

    [Fact]
    public void Without_simulated_adverts_a_completion_runs_on_the_next_frame()
    {
        var (h, host) = Fixture(simulate: false);
        ADManager.ShowAD(ADManager.ADName.WinAD, () => h.Engine.Log.Info("done"));
        // The completion must not run inside the ShowAD call itself. Callers can rely on their own
        // code finishing first.
        Assert.DoesNotContain("done", h.Lines());
        h.Frame(1);
        Assert.Equal(1, h.Log.Count("done"));
        Assert.Equal(HostOverlay.None, host.Overlay);
    }

    [Fact]
    public void A_simulated_advert_shows_for_two_seconds_then_completes()
    {
        var (h, host) = Fixture(simulate: true);
        ADManager.ShowAD(ADManager.ADName.ResetVideo, () => h.Engine.Log.Info("done"));
        ADManager.ShowAD(ADManager.ADName.NextAD, () => h.Engine.Log.Info("next done"));
        Assert.Equal((HostOverlay.Advert, "ResetVideo"), (host.Overlay, host.Advert));
        // At 60 frames a second two seconds are 120 frames, so the advert is still up after 118
        // and gone after 122.
        h.Frame(118);
        Assert.DoesNotContain("done", h.Lines());
        h.Frame(4);
        Assert.Equal(1, h.Log.Count("done"));
        // the second advert waits its turn behind the first
        Assert.Equal((HostOverlay.Advert, "NextAD"), (host.Overlay, host.Advert));
        // Enough for a full 120 frames of the second advert, whose time starts only when the first
        // one ends.
        h.Frame(125);
        Assert.Equal(1, h.Log.Count("next done"));
        Assert.Equal(HostOverlay.None, host.Overlay);
    }

    /// <summary>
    /// The same "-1" is passed to all three, but only SetMoreGame echoes it. SetPolicy answers 1,
    /// and SetEmail answers the "help" that Fixture gave to the host.
    /// </summary>
    [Theory]
    [InlineData("SetPolicy", "PolicyAnswer", "policy 1")]
    [InlineData("SetMoreGame", "MoreGameAnswer", "more games -1")]
    [InlineData("SetEmail", "EmailAnswer", "email help")]
    public void Registrations_are_answered_at_the_registered_object_and_method(string method, string answer, string line)
    {
        var (h, host) = Fixture(simulate: false);
        Assert.True(HostCall.Invoke(host, method, "Widget", answer, "-1"));
        h.Frame(1);
        Assert.Equal(new[] { line }, h.Lines());
    }

    [Fact]
    public void The_policy_page_shows_until_closed_and_holds_adverts_back()
    {
        var (h, host) = Fixture(simulate: true);
        Assert.True(HostCall.Invoke(host, "Policy"));
        Assert.Equal(HostOverlay.Privacy, host.Overlay);
        ADManager.ShowAD(ADManager.ADName.WinAD, () => { });
        // Longer than the 120 frames of an advert, so one that ran unseen behind the page would be
        // over by now. It has to appear in full once the page closes, without waiting for a frame.
        h.Frame(200);
        Assert.Equal(HostOverlay.Privacy, host.Overlay);
        host.ClosePrivacy();
        Assert.Equal((HostOverlay.Advert, "WinAD"), (host.Overlay, host.Advert));
    }

    /// <summary>
    /// A known name with the wrong number of arguments is treated like an unknown one: Policy takes
    /// none, and the registrations take three.
    /// </summary>
    [Theory]
    [InlineData("Unknown")]
    [InlineData("Policy", "extra")]
    [InlineData("SetPolicy", "only one")]
    public void A_method_the_desktop_lacks_is_dropped_without_a_word(string method, params string[] args)
    {
        var (h, host) = Fixture(simulate: false);
        Assert.False(HostCall.Invoke(host, method, args));
        h.Frame(2);
        Assert.Empty(h.Lines());
    }

    [Fact]
    public void The_privacy_text_has_both_languages()
    {
        var page = PrivacyPage.Load(AppContext.BaseDirectory);
        Assert.StartsWith("隐私政策", page.For(Language.Chinese), StringComparison.Ordinal);
        Assert.StartsWith("Privacy policy", page.For(Language.English), StringComparison.Ordinal);
        // The marker turning up in the Chinese text would mean that the two languages were not
        // split cleanly.
        Assert.DoesNotContain("[en]", page.Chinese, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_privacy_page_names_the_mail_line_as_it_reads_in_its_language()
    {
        var page = PrivacyPage.Load(AppContext.BaseDirectory);
        Assert.Contains("“" + EmailManager.Prefix + "”", page.For(Language.Chinese), StringComparison.Ordinal);
        // The English prefix is trimmed at its end because the page closes the quotation mark
        // right after the last visible character.
        Assert.Contains("\"" + EmailManager.EnglishPrefix.TrimEnd() + "\"", page.For(Language.English), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(Language.English, "2 seconds")]
    [InlineData(Language.Chinese, "2 秒")]
    public void The_stand_in_advert_says_how_long_it_lasts_and_never_names_a_host_method(Language language, string length)
    {
        string line = HostOverlayText.AdvertLength(language);
        Assert.Contains(length, line, StringComparison.Ordinal);
        // Goes through the enum itself, so a newly added advert name is checked without changing
        // this test.
        foreach (var name in Enum.GetNames<ADManager.ADName>())
        {
            Assert.DoesNotContain(name, line, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    [InlineData(Key.PadSouth)]
    public void Without_a_mouse_a_key_closes_the_privacy_page_and_the_game_never_sees_it(Key key)
    {
        var (h, host) = Fixture(simulate: false);
        var keys = new ScriptedInput();
        var input = new HostAwareInput(keys, host);
        // a key still held from the press that opened the page does not close it
        keys.Hold(key);
        // This fill comes before the page opens, so the key is already known to be down and the
        // next fill sees no new press.
        input.Fill(h.Engine.Input);
        Assert.True(HostCall.Invoke(host, "Policy"));
        var state = h.Engine.Input;
        input.Fill(state);
        Assert.Equal(HostOverlay.Privacy, host.Overlay);
        keys.Lift(key);
        // The release has to be seen by a fill of its own. Without it, lifting and holding again
        // would look like one long press and the page would stay open.
        input.Fill(state);
        keys.Hold(key);
        input.Fill(state);
        Assert.Equal(HostOverlay.None, host.Overlay);
        Assert.False(state.IsKeyHeld(key));
        // the closing key is held back until it comes up, so the game never takes it for a new press
        input.Fill(state);
        Assert.False(state.IsKeyHeld(key));
        keys.Lift(key);
        // Seeing the key up ends the holding back, so the following press goes through to the
        // game.
        input.Fill(state);
        keys.Hold(key);
        input.Fill(state);
        Assert.True(state.IsKeyHeld(key));
    }
}
