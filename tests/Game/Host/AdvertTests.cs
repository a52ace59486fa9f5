/*
 * Checks when an advert request goes out to the host and when its completion runs. A small scene
 * with one ADMaker is loaded against a recording host, and the tests then activate, press or
 * reload it and count the recorded calls. Requests the host accepts complete only after it reports
 * the advert closed, through a message addressed to the HostActivity object. Requests it does not
 * accept complete at once.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Host;

[Collection(SceneCollection.Name)]
public sealed class AdvertTests
{
    /// <summary>
    /// The method names the recording host accepts. A host built without them stands for one that
    /// cannot show adverts.
    /// </summary>
    private static readonly string[] s_adverts = { "LaunchAD", "StartAD", "WinAD", "NextAD", "ResetVideo" };

    /// <summary>
    /// Builds and loads the scene, so an OnEnable or Start maker has already sent its request when
    /// this returns.
    /// </summary>
    private static (SceneHarness H, RecordingHost Host, SceneObject Maker) MakerScene(ADMaker.ADShowPoint at, ADManager.ADName ad, bool button = false)
    {
        var host = new RecordingHost(s_adverts);
        var h = new SceneHarness(host: host);
        h.Add(new DelegateScene("ads", s =>
        {
            // The object must bear this exact name, because the host's messages are addressed by
            // object name.
            s.Create(HostActivity.ObjectName).AddComponent<HostActivity>();
            var o = s.Create("Maker");
            if (button)
            {
                o.Add(UIRect.Anchored(new(0.5f, 0.5f), default, new(200, 80)));
                o.AddComponent<UIButton>();
            }
            var maker = o.AddComponent<ADMaker>();
            // Set after the component is added, yet still in time for the first activation, as the
            // OnEnable test's count of three shows.
            maker.ShowTime = at;
            maker.AD = ad;
        }));
        h.Load();
        return (h, host, h.Find("Maker"));
    }

    [Fact]
    public void A_maker_left_at_its_defaults_sends_nothing()
    {
        var host = new RecordingHost(s_adverts);
        var h = new SceneHarness(host: host);
        h.Add(new DelegateScene("ads", s => s.Create("Maker").AddComponent<ADMaker>()));
        h.Load();
        var maker = h.Find("Maker");
        for (int i = 0; i < 3; i++)
        {
            maker.SetActive(false);
            maker.SetActive(true);
        }
        h.Frame();
        Assert.Empty(host.Calls);
        // Shows why nothing was sent: the default moment is OnEnable, so the loop did trigger the
        // maker, but its advert is None.
        Assert.Equal((ADMaker.ADShowPoint.OnEnable, ADManager.ADName.None), (maker.GetComponent<ADMaker>()!.ShowTime, maker.GetComponent<ADMaker>()!.AD));
    }

    [Fact]
    public void An_on_enable_maker_sends_on_every_activation_including_the_first()
    {
        var (h, host, maker) = MakerScene(ADMaker.ADShowPoint.OnEnable, ADManager.ADName.WinAD);
        maker.SetActive(false);
        maker.SetActive(true);
        maker.SetActive(false);
        maker.SetActive(true);
        h.Frame();
        // One for the load and one for each of the two reactivations.
        Assert.Equal(3, host.CountOf("WinAD"));
        Assert.All(host.Calls, c => Assert.Empty(c.Args));
    }

    [Fact]
    public void A_start_maker_sends_once_per_load_however_often_it_is_activated()
    {
        var (h, host, maker) = MakerScene(ADMaker.ADShowPoint.Start, ADManager.ADName.StartAD);
        maker.SetActive(false);
        maker.SetActive(true);
        h.Frame(3);
        Assert.Equal(1, host.CountOf("StartAD"));
        // Loading builds a new maker while the recording host lives on, so the count goes from 1
        // to 2.
        h.Load();
        Assert.Equal(2, host.CountOf("StartAD"));
    }

    [Fact]
    public void An_on_click_maker_sends_what_its_advert_is_at_each_press()
    {
        var (h, host, maker) = MakerScene(ADMaker.ADShowPoint.OnClick, ADManager.ADName.NextAD, button: true);
        Assert.Empty(host.Calls);
        h.ClickUi(maker);
        // Changed between two presses to prove that the advert is read at the press and not stored
        // when the listener is added.
        maker.GetComponent<ADMaker>()!.AD = ADManager.ADName.WinAD;
        h.ClickUi(maker);
        Assert.Equal(new[] { "NextAD", "WinAD" }, host.Calls.Select(c => c.Method));
    }

    [Fact]
    public void A_completion_runs_when_the_host_reports_the_advert_closed()
    {
        var (h, host, _) = MakerScene(ADMaker.ADShowPoint.OnEnable, ADManager.ADName.WinAD);
        Assert.DoesNotContain("Show AD :WinAD", h.Lines());
        // The message only takes effect in the next frame, so the log is read after Frame.
        h.Engine.Host.Send(HostActivity.ObjectName, nameof(HostActivity.onAdClosed), "WinAD");
        h.Frame();
        Assert.Equal(1, h.Log.Count("Show AD :WinAD"));
        Assert.Equal(2, host.Released);
    }

    [Fact]
    public void A_request_the_host_cannot_take_is_dropped_silently_and_completes_at_once()
    {
        // No method names, so LaunchAD is refused. The log line is there straight after the load,
        // with no close report and no extra frame.
        var host = new RecordingHost();
        var h = new SceneHarness(host: host);
        h.Add(new DelegateScene("ads", s =>
        {
            s.Create(HostActivity.ObjectName).AddComponent<HostActivity>();
            var m = s.Create("Maker").AddComponent<ADMaker>();
            m.AD = ADManager.ADName.LaunchAD;
        }));
        h.Load();
        Assert.Equal(new[] { "Show AD :LaunchAD" }, h.Lines());
        Assert.Equal(2, host.Released);
    }

    [Fact]
    public void None_never_reaches_the_host_and_a_name_reaches_it_unchanged()
    {
        var (h, host, _) = MakerScene(ADMaker.ADShowPoint.OnClick, ADManager.ADName.None);
        int ran = 0;
        ADManager.ShowAD(ADManager.ADName.None, () => ran++);
        ADManager.ShowAD("ResetVideo", () => ran++);
        ADManager.ShowAD("", () => ran++);
        Assert.Equal(new[] { "ResetVideo" }, host.Calls.Select(c => c.Method));
        // Of the three requests one reaches the host and one completion has run by now. ResetVideo
        // was accepted, and this test sends no close report for it.
        Assert.Equal(1, ran);
        Assert.Empty(h.Errors);
    }
}
