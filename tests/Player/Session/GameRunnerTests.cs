using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Scenes;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Player;

/// <summary>The one runner: a host panel holds back whatever drives the game, headless as in the window; the window's keys and the hover come from the devices' one reading.</summary>
[Collection(SceneCollection.Name)]
public sealed class GameRunnerTests
{
    private static readonly Key[] s_keys = Enum.GetValues<Key>();

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    public void A_headless_fuzz_run_sends_no_input_past_the_privacy_page(int seed)
    {
        using var folder = new TempFolder();
        var options = new PlayerOptions { Headless = true, Fuzz = 4_000, Seed = seed, Language = Language.English, PrefsPath = folder.File("prefs.json") };
        using var session = GameSession.Create(options, _ => null, ShippedGame.Register);
        var runner = GameRunner.For(session, options, session.Engine.InputSource, static () => 0);
        var fuzzer = runner.Fuzzer!;
        var input = session.Engine.Input;
        session.Start();
        int heldFrames = 0, opened = 0;
        long pressesHeldBack = 0;
        bool wasUp = false;
        for (int f = 1; f <= options.Fuzz; f++)
        {
            bool up = session.Host.Overlay == HostOverlay.Privacy;
            long presses = fuzzer.Presses;
            runner.Step(HeadlessPlayer.DrivenStep);
            opened += up && !wasUp ? 1 : 0;
            wasUp = up;
            // up through the whole input step: the game saw nothing of the fuzzer's frame
            if (!up || session.Host.Overlay != HostOverlay.Privacy)
            {
                continue;
            }
            heldFrames++;
            pressesHeldBack += fuzzer.Presses - presses;
            Assert.False(input.PointerHeld || input.PointerPressed || input.PointerReleased || input.TouchCount > 0, $"seed {seed}, frame {f}: the pointer reached the game");
            foreach (var key in s_keys)
            {
                Assert.False(input.IsKeyHeld(key), $"seed {seed}, frame {f}: {key} reached the game");
            }
        }
        // the page came up and the fuzzer kept pressing under it, or nothing was shown
        Assert.True(opened > 0 && heldFrames > 0 && pressesHeldBack > 0, $"seed {seed}: opened {opened} times, {heldFrames} frames held back, {pressesHeldBack} presses");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_window_keys_and_the_hover_come_from_the_devices_whoever_drives_the_game(bool driven)
    {
        var h = new SceneHarness();
        var host = new DesktopHost(h.Engine.Host, simulateAdverts: false, DesktopHost.DefaultMailbox);
        h.Engine.Host.Bridge = host;
        h.Add(new DelegateScene("host", static s => s.Create(HostActivity.ObjectName).AddComponent<HostActivity>()));
        h.Load();
        // a driver that presses nothing stands in for the built-in player
        var runner = h.Drive(driven ? new ScriptedInput() : null, host);
        h.Input.MoveTo(new Vector2(100, 200));
        h.Input.Hold(Key.F11);
        h.Frame();
        Assert.True(runner.Device.IsKeyPressed(Key.F11));
        Assert.Equal(!driven, h.Engine.Input.IsKeyHeld(Key.F11));
        Assert.Equal(new Vector2(100, h.Engine.Screen.Height - 200), runner.Hover);
        h.Frame();
        Assert.False(runner.Device.IsKeyPressed(Key.F11));

        // a host panel holds the game's input and the hover back, never the window's own keys
        Assert.True(HostCall.Invoke(host, "Policy"));
        h.Input.Lift(Key.F11);
        h.Input.Hold(Key.F3);
        h.Frame();
        Assert.Equal(HostOverlay.Privacy, host.Overlay);
        Assert.True(runner.Device.IsKeyPressed(Key.F3));
        Assert.False(h.Engine.Input.IsKeyHeld(Key.F3));
        Assert.Null(runner.Hover);
    }
}
