/*
 * Checks the privacy policy, more-games and mail widgets against a recording host, first one at a
 * time in a bare scene and then together in the shipped menu. On activation a widget registers its
 * object name, the name of its answer method and a test value. The host later answers by sending a
 * message to that object, which is delivered in a frame. The answer "-1" hides the widget; any
 * other leaves a button alone and becomes the address on the mail label. Pressing one of the two
 * buttons asks the host for its page.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Scenes;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Host;

/// <summary>The publisher's widgets: registrations with the host, its answers, and the page requests of the buttons.</summary>
[Collection(SceneCollection.Name)]
public sealed class WidgetTests
{
    /// <summary>
    /// Three registrations and two page requests. There is no page method for the mail label, which
    /// only displays an address.
    /// </summary>
    private static readonly string[] s_hostMethods = { "SetPolicy", "SetMoreGame", "SetEmail", "Policy", "MoreGame" };

    /// <summary>
    /// Selects which manager component a test puts on the widget object.
    /// </summary>
    public enum Kind
    {
        Policy,
        MoreGame,
        Email,
    }

    /// <summary>
    /// One widget in a scene of its own, loaded and therefore already activated once when the
    /// constructor returns. Counts in the tests include that first activation.
    /// </summary>
    private sealed class Rig
    {
        /// <summary>
        /// The order of building matters: the manager goes on last, after the button and the text
        /// child, and the editor reset test picks it up as the last component.
        /// </summary>
        public Rig(Kind kind, bool button = true, string suffix = "@mail.test")
        {
            Host = new RecordingHost(s_hostMethods);
            H = new SceneHarness(host: Host);
            H.Add(new DelegateScene("widgets", s =>
            {
                var o = s.Create("Widget");
                o.Add(UIRect.Anchored(new(0.5f, 0.5f), default, new(240, 60)));
                if (button)
                {
                    o.AddComponent<UIButton>();
                }
                var text = s.Create("Text", o).AddComponent<UIText>();
                text.Text = "客服邮箱";
                switch (kind)
                {
                    case Kind.Policy: o.AddComponent<PolicyManager>(); break;
                    case Kind.MoreGame: o.AddComponent<MoreGameManager>(); break;
                    default:
                        var mail = o.AddComponent<EmailManager>();
                        // The mail label is the only kind that needs a text control and a suffix.
                        // Both are set before the load ends, so they are in place when an answer
                        // arrives.
                        mail.Label = text;
                        mail.MailSuffix = suffix;
                        break;
                }
            }));
            H.Load();
            Widget = H.Find("Widget");
        }

        public SceneHarness H { get; }

        public RecordingHost Host { get; }

        public SceneObject Widget { get; }

        public string Text => H.Find("Text").GetComponent<UIText>()!.Text;

        /// <summary>
        /// Sends to the object by its name and runs a frame, because the message is not delivered
        /// before that.
        /// </summary>
        public void Answer(string method, string value)
        {
            H.Engine.Host.Send("Widget", method, value);
            H.Frame();
        }

        /// <summary>
        /// Adds exactly one activation, and with it one registration.
        /// </summary>
        public void Reactivate()
        {
            Widget.SetActive(false);
            Widget.SetActive(true);
        }
    }

    [Theory]
    [InlineData(Kind.Policy, "SetPolicy", "setPolicy")]
    [InlineData(Kind.MoreGame, "SetMoreGame", "setMoreGame")]
    [InlineData(Kind.Email, "SetEmail", "setEmail")]
    public void Activation_registers_the_object_name_the_answer_method_and_the_test_value(Kind kind, string method, string answer)
    {
        var r = new Rig(kind);
        var call = Assert.Single(r.Host.Calls);
        Assert.Equal(method, call.Method);
        // The host needs the first two values to address its answer. The "-1" is the widget's
        // default test value, passed on as it is.
        Assert.Equal(new[] { "Widget", answer, "-1" }, call.Args);
        // The test value is the same text that hides a widget as an answer, but sending it must
        // not hide or log anything.
        Assert.Empty(r.H.Lines());
    }

    [Theory]
    [InlineData(Kind.Policy, "setPolicy")]
    [InlineData(Kind.MoreGame, "setMoreGame")]
    [InlineData(Kind.Email, "setEmail")]
    public void The_answer_minus_one_hides_the_widget_and_names_it(Kind kind, string answer)
    {
        var r = new Rig(kind);
        r.Answer(answer, "-1");
        Assert.False(r.Widget.ActiveSelf);
        // The log line is the prefix followed by the object's name, and it is the only one at this
        // level.
        Assert.Equal(new[] { "隐藏Widget" }, r.H.Lines(LogLevel.Info));
        Assert.Empty(r.H.Errors);
    }

    /// <summary>
    /// The comparison is exact: "-1 " with a trailing blank is neither trimmed nor read as a
    /// number, so the button stays.
    /// </summary>
    [Theory]
    [InlineData(Kind.Policy, "setPolicy", "-1 ")]
    [InlineData(Kind.Policy, "setPolicy", "1")]
    [InlineData(Kind.Policy, "setPolicy", "")]
    [InlineData(Kind.MoreGame, "setMoreGame", "-1 ")]
    [InlineData(Kind.MoreGame, "setMoreGame", "1")]
    public void Any_other_answer_leaves_a_button_as_it_was(Kind kind, string answer, string value)
    {
        var r = new Rig(kind);
        r.Answer(answer, value);
        Assert.True(r.Widget.ActiveSelf);
        Assert.Equal("客服邮箱", r.Text);
        Assert.Empty(r.H.Lines());
    }

    [Theory]
    [InlineData("a blank after -1 is not -1", "-1 ", "客服邮箱：-1 @mail.test")]
    [InlineData("1", "1", "客服邮箱：1@mail.test")]
    [InlineData("an empty answer shows the suffix alone", "", "客服邮箱：@mail.test")]
    [InlineData("an address", "help", "客服邮箱：help@mail.test")]
    public void Any_other_answer_to_the_mail_label_shows_it_as_the_address(string name, string value, string text)
    {
        var r = new Rig(Kind.Email);
        r.Answer("setEmail", value);
        Assert.True(r.Widget.ActiveSelf, name);
        Assert.Equal(text, r.Text);
    }

    [Theory]
    [InlineData(Kind.Policy, "SetPolicy", "Policy")]
    [InlineData(Kind.MoreGame, "SetMoreGame", "MoreGame")]
    public void Three_activations_register_three_times_but_one_press_asks_for_the_page_once(Kind kind, string register, string page)
    {
        var r = new Rig(kind);
        r.Reactivate();
        r.Reactivate();
        // One registration from the rig's load and two from the reactivations.
        Assert.Equal(3, r.Host.CountOf(register));
        Assert.Equal(0, r.Host.CountOf(page));
        // The press listener must not pile up with the registrations, or one press would ask for
        // the page three times.
        Assert.Equal(1, r.Widget.GetComponent<UIButton>()!.ListenerCount);

        r.H.ClickUi(r.Widget);
        Assert.Equal(1, r.Host.CountOf(page));
        Assert.Empty(r.Host.Calls.Find(c => c.Method == page).Args);
    }

    [Fact]
    public void A_hidden_widget_registers_afresh_when_shown_again()
    {
        var r = new Rig(Kind.Policy);
        r.Answer("setPolicy", "-1");
        r.Widget.SetActive(true);
        // Showing the widget again counts as a new activation. It stays visible because the host
        // has not answered the second registration.
        Assert.Equal(2, r.Host.CountOf("SetPolicy"));
        Assert.True(r.Widget.ActiveSelf);
    }

    [Fact]
    public void The_mail_labels_button_is_off_after_every_activation()
    {
        var r = new Rig(Kind.Email);
        var button = r.Widget.GetComponent<UIButton>()!;
        for (int i = 0; i < 3; i++)
        {
            Assert.False(button.Interactable, $"after activation {i + 1}");
            // Switched on by hand so that the next activation has to switch it off again;
            // otherwise the loop would only see the result of the first one.
            button.Interactable = true;
            r.Reactivate();
        }
        Assert.False(button.Interactable);
        // The load plus three reactivations.
        Assert.Equal(4, r.Host.CountOf("SetEmail"));
        Assert.Equal(0, button.ListenerCount);
    }

    [Theory]
    [InlineData(Kind.Policy, "隐私政策检测器已就绪")]
    [InlineData(Kind.MoreGame, "更多精彩检测器已就绪")]
    [InlineData(Kind.Email, "邮箱检测器已就绪")]
    public void The_editor_reset_writes_its_line(Kind kind, string line)
    {
        var r = new Rig(kind);
        // the widget is the last component the rig adds
        var widget = r.Widget.Components[^1];
        widget.RunEditorReset();
        // Compares the full list of info lines, so a widget that logged anything else at this
        // level would fail too.
        Assert.Equal(new[] { line }, r.H.Lines(LogLevel.Info));
    }

    [Fact]
    public void The_mail_labels_editor_reset_finds_a_text_control_only_when_it_has_none()
    {
        var r = new Rig(Kind.Email);
        var mail = r.Widget.GetComponent<EmailManager>()!;
        var own = r.H.Find("Text").GetComponent<UIText>()!;

        // With the label empty, the reset has to find the text control on the child object.
        mail.Label = null;
        mail.RunEditorReset();
        Assert.Same(own, mail.Label);

        // Belongs to no scene object, so a reset that searched anyway would replace it with the
        // child's control and be noticed.
        var other = new UIText();
        mail.Label = other;
        mail.RunEditorReset();
        Assert.Same(other, mail.Label);
    }

    [Theory]
    [InlineData(Kind.Policy)]
    [InlineData(Kind.MoreGame)]
    [InlineData(Kind.Email)]
    public void Without_a_host_nothing_is_reported_and_the_widget_stays(Kind kind)
    {
        // No host is passed in. Registration on load and the press on the button must both go by
        // without a log line. The mail widget is also left without a label here.
        var h = new SceneHarness();
        h.Add(new DelegateScene("widgets", s =>
        {
            var o = s.Create("Widget");
            o.Add(UIRect.Anchored(new(0.5f, 0.5f), default, new(240, 60)));
            var button = o.AddComponent<UIButton>();
            switch (kind)
            {
                case Kind.Policy: o.AddComponent<PolicyManager>(); break;
                case Kind.MoreGame: o.AddComponent<MoreGameManager>(); break;
                default: o.AddComponent<EmailManager>(); break;
            }
        }));
        h.Load();
        h.ClickUi(h.Find("Widget"));
        Assert.True(h.Find("Widget").ActiveSelf);
        Assert.Empty(h.Lines());
    }

    // ---- the menu ----

    private static (SceneHarness H, RecordingHost Host) Menu(string suffix = "@fridge-stocker.example", Language language = Language.English)
    {
        var host = new RecordingHost(s_hostMethods);
        var h = new SceneHarness(host: host);
        // Registers the shipped scenes, so the menu tests run on the real object names and texts,
        // with only language and mail suffix chosen by the test.
        ShippedGame.Register(h.Engine, new GameSettings { Language = language, MailSuffix = suffix });
        h.Load(GameScenes.MenuIndex);
        return (h, host);
    }

    [Fact]
    public void The_menu_registers_each_widget_once_by_a_name_no_other_menu_object_has()
    {
        var (h, host) = Menu();
        Assert.Equal(3, host.Calls.Count);
        foreach (var (method, answer) in new[] { ("SetPolicy", "setPolicy"), ("SetMoreGame", "setMoreGame"), ("SetEmail", "setEmail") })
        {
            var call = host.Calls.Find(c => c.Method == method);
            Assert.Equal(new[] { answer, "-1" }, call.Args[1..]);
            // Host messages find their target by name, so a second object with the same name would
            // make the answer's destination ambiguous.
            Assert.Equal(1, CountNamed(h.Scene.Roots, call.Args[0]));
        }
    }

    /// <summary>
    /// Counts matches in the whole tree below the given objects, themselves included: a match with
    /// two matching children gives 3. An empty list gives 0, which ends the recursion.
    /// </summary>
    private static int CountNamed(IReadOnlyList<SceneObject> objects, string name)
    {
        int n = 0;
        foreach (var o in objects)
        {
            n += o.Name == name ? 1 : 0;
            var children = new List<SceneObject>();
            for (int i = 0; i < o.ChildCount; i++)
            {
                children.Add(o.GetChild(i));
            }
            n += CountNamed(children, name);
        }
        return n;
    }

    [Theory]
    [InlineData("PolicyBtn", "Policy")]
    [InlineData("MoreGameBtn", "MoreGame")]
    public void A_press_on_a_menu_button_asks_the_host_for_its_page_and_stays_on_the_menu(string button, string page)
    {
        var (h, host) = Menu();
        h.ClickUi(h.Find(button));
        Assert.Equal(1, host.CountOf(page));
        // The page is the host's business, so the press must not change the scene.
        Assert.Equal(GameScenes.MenuIndex, h.Engine.Scenes.ActiveBuildIndex);
    }

    [Theory]
    [InlineData("the default suffix", Language.Chinese, "@fridge-stocker.example", "service", "客服邮箱：service@fridge-stocker.example")]
    [InlineData("a suffix from the settings", Language.Chinese, "@help.test", "", "客服邮箱：@help.test")]
    [InlineData("English: the label reads in English", Language.English, "@fridge-stocker.example", "service", "Customer service: service@fridge-stocker.example")]
    [InlineData("English, an empty answer", Language.English, "@help.test", "", "Customer service: @help.test")]
    public void The_menus_mail_label_shows_the_answer_with_the_suffix_of_the_settings_under_the_languages_label(string name, Language language, string suffix, string answer, string text)
    {
        var (h, _) = Menu(suffix, language);
        // The message goes to the object that registered, EmailLabel, while the result is read
        // from a separate object, EmailText.
        h.Engine.Host.Send("EmailLabel", "setEmail", answer);
        h.Frame();
        Assert.True(text == h.Find("EmailText").GetComponent<UIText>()!.Text, name);
    }

    [Theory]
    [InlineData(Language.Chinese, "接下来：第1关", "接下来：第4关")]
    [InlineData(Language.English, "Next: level 1", "Next: level 4")]
    public void The_menu_names_the_level_the_play_button_leads_to(Language language, string fresh, string later)
    {
        var (h, _) = Menu(language: language);
        Assert.Equal(fresh, h.Find("NextLevelLine").GetComponent<UIText>()!.Text);
        var prefs = new MemoryPreferences();
        // Stored before the second game is built, because the menu reads the level when it sets up
        // its line. The first menu has no stored level and shows 1.
        prefs.SetInt("LevelNum", 4);
        var g = new GameHarness(language, prefs: prefs);
        Assert.Equal(later, g.Find("NextLevelLine").GetComponent<UIText>()!.Text);
        // and the play button leads there: the level label of the game scene shows the same number
        g.Play();
        // Looks only for the number, since the wording around it differs by language.
        Assert.Contains("4", g.Find("LevelTxt").GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void The_menus_mail_label_keeps_an_answer_that_came_before_the_scene_started()
    {
        var host = new RecordingHost(s_hostMethods);
        var h = new SceneHarness(host: host);
        ShippedGame.Register(h.Engine, new GameSettings { Language = Language.Chinese });
        // Loads without running a frame, which leaves room to queue the answer before the scene
        // has started. The starting label must then keep the address instead of writing its plain
        // text over it.
        h.Engine.Scenes.LoadNow(GameScenes.MenuIndex);
        // a host that answers at once: the answer is delivered at the start of the very first frame
        h.Engine.Host.Send("EmailLabel", "setEmail", "a");
        h.Frame();
        Assert.Equal("客服邮箱：a@fridge-stocker.example", h.Find("EmailText").GetComponent<UIText>()!.Text);
    }

    [Theory]
    [InlineData("PolicyBtn", "setPolicy")]
    [InlineData("MoreGameBtn", "setMoreGame")]
    [InlineData("EmailLabel", "setEmail")]
    public void The_host_hides_a_menu_widget_by_its_name_and_leaves_the_others(string widget, string answer)
    {
        var (h, _) = Menu();
        h.Engine.Host.Send(widget, answer, "-1");
        h.Frame();
        Assert.False(h.Find(widget).ActiveSelf);
        foreach (var other in new[] { "PolicyBtn", "MoreGameBtn", "EmailLabel", "PlayBtn" })
        {
            // The hidden widget is let through by its name and the others must be active. PlayBtn
            // is in the list to show that ordinary buttons are unaffected as well.
            Assert.True(other == widget || h.Find(other).ActiveSelf, other);
        }
        Assert.Contains("隐藏" + widget, h.Lines(LogLevel.Info));
    }

    [Fact]
    public void The_widget_defaults_are_minus_one_and_the_settings_suffix_is_an_at_sign_and_a_domain()
    {
        // Created outside any scene, so these are the plain field defaults. The registration tests
        // expect the same "-1" as their third argument.
        Assert.Equal("-1", new PolicyManager().TestValue);
        Assert.Equal("-1", new MoreGameManager().TestValue);
        Assert.Equal("-1", new EmailManager().TestValue);
        Assert.Equal("@fridge-stocker.example", new GameSettings().MailSuffix);
    }
}
