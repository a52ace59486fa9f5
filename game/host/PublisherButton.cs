using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// What the policy and more-games buttons share: every activation registers the button with the host activity
/// under its answer method, the first one also adds the press listener that asks for the button's page, and
/// the host's "-1" hides the button. Each button class names its host methods and its ready line.
/// </summary>
public abstract class PublisherButton : Component
{
    /// <summary>Third argument of the registration.</summary>
    public string TestValue = "-1";

    private bool FirstEnable;

    /// <summary>The editor reset's info line.</summary>
    protected abstract string ReadyLine { get; }

    /// <summary>The answer method's name, as the host is told it.</summary>
    protected abstract string AnswerMethod { get; }

    /// <summary>Sends the registration through the button's own registration operation.</summary>
    protected abstract void Register(string objectName, string setMethod, string testValue);

    /// <summary>Asks the host for the button's page.</summary>
    protected abstract void OpenPage();

    protected override void OnEditorReset() => Log.Info(ReadyLine);

    protected override void OnActivate()
    {
        Register(Owner.Name, AnswerMethod, TestValue);
        if (!FirstEnable)
        {
            FirstEnable = true;
            var button = GetComponent<UIButton>() ?? throw new InvalidOperationException($"{GetType().Name} on '{Owner.Name}': no button on the object");
            button.AddListener(OpenPage);
        }
    }

    /// <summary>The host's answer to the registration: "-1" hides the button, anything else leaves it be.</summary>
    protected void Answer(string value)
    {
        if (value == "-1")
        {
            Log.Info("隐藏" + Owner.Name);
            Owner.SetActive(false);
        }
    }

    protected void ShowAD(string method) => HostCall.Invoke(Host.Bridge, method);

    protected void ShowAD(string method, string objectName, string answerMethod, string value) =>
        HostCall.Invoke(Host.Bridge, method, objectName, answerMethod, value);
}
