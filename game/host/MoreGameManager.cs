using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// The more-games button: registers with the host activity on every activation, hides on the host's "-1",
/// and asks the host to open its more-games page when pressed.
/// </summary>
public sealed class MoreGameManager : PublisherButton
{
    protected override string ReadyLine => "更多精彩检测器已就绪";

    protected override string AnswerMethod => "setMoreGame";

    public void SetMoreGame(string MoreGameManagerName, string SetMethod, string testValue) =>
        ShowAD("SetMoreGame", MoreGameManagerName, SetMethod, testValue);

    /// <summary>The host's answer to the registration: "-1" hides the button, anything else leaves it be.</summary>
    [HostAnswer]
    public void setMoreGame(string value) => Answer(value);

    /// <summary>Asks the host to open its more-games page.</summary>
    public void MoreGame() => ShowAD("MoreGame");

    protected override void Register(string objectName, string setMethod, string testValue) => SetMoreGame(objectName, setMethod, testValue);

    protected override void OpenPage() => MoreGame();
}
