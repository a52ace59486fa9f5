using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// The customer-service mail label: registers with the host activity on every activation, hides on the host's
/// "-1", and otherwise shows the host's answer as the mail address, labelled in the interface language. It
/// never takes a press.
/// </summary>
public sealed class EmailManager : Component, ILanguageListener
{
    public const string Prefix = "客服邮箱：";

    /// <summary>The English interface's label: a Chinese word there would not read for its reader.</summary>
    public const string EnglishPrefix = "Customer service: ";

    private string? _answer;

    /// <summary>What the label shows before the host answers, per language (the scene's own text).</summary>
    public string ChineseBeforeAnswer = "客服邮箱";

    public string EnglishBeforeAnswer = "Customer service mail";

    /// <summary>The text control that shows the address.</summary>
    private UIText? EmailNum;

    /// <summary>Third argument of the registration.</summary>
    public string TestValue = "-1";

    /// <summary>The at-sign and mail domain put after the host's answer; a setting of the game.</summary>
    public string MailSuffix = "";

    /// <summary>Sets the text control, as the editor would.</summary>
    public UIText? Label
    {
        get => EmailNum;
        set => EmailNum = value;
    }

    protected override void OnEditorReset()
    {
        Log.Info("邮箱检测器已就绪");
        EmailNum ??= Owner.GetComponentInChildren<UIText>();
    }

    protected override void OnActivate()
    {
        SetEmail(Owner.Name, "setEmail", TestValue);
        var button = GetComponent<UIButton>();
        if (button is not null)
        {
            button.Interactable = false;
        }
    }

    public void SetEmail(string EmailManagerName, string SetMethod, string testValue) =>
        ShowAD("SetEmail", EmailManagerName, SetMethod, testValue);

    /// <summary>The host's answer to the registration: "-1" hides the label, anything else is the address to show.</summary>
    [HostAnswer]
    public void setEmail(string value)
    {
        if (value == "-1")
        {
            Log.Info("隐藏" + Owner.Name);
            Owner.SetActive(false);
            return;
        }
        var label = EmailNum ?? throw new InvalidOperationException($"EmailManager on '{Owner.Name}': no label to show the address");
        _answer = value;
        label.Text = LabelFor(value);
    }

    /// <summary>The label's text for an answer in the current language; Chinese where no manager says otherwise.</summary>
    public string LabelFor(string answer)
    {
        return (English() ? EnglishPrefix : Prefix) + answer + MailSuffix;
    }

    // Chinese where no manager says otherwise
    private bool English() => TextTranslatorManager.IsEnglishFor(this);

    /// <summary>Shows the last answer again under the new language's label, or the scene's text in that language.</summary>
    public void OnLanguageChanged()
    {
        if (EmailNum is null)
        {
            return;
        }
        if (_answer is not null)
        {
            EmailNum.Text = LabelFor(_answer);
            return;
        }
        EmailNum.Text = English() ? EnglishBeforeAnswer : ChineseBeforeAnswer;
    }

    private void ShowAD(string method, string objectName, string answerMethod, string value) =>
        HostCall.Invoke(Host.Bridge, method, objectName, answerMethod, value);
}
