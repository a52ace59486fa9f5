using FridgeStocker.Game.Layouts;

namespace FridgeStocker.Game;

/// <summary>What the player's command line and settings hand to the game's scenes.</summary>
public sealed class GameSettings
{
    /// <summary>The interface language, as the editor value of the translation manager would be.</summary>
    public Language Language { get; init; } = Language.Chinese;

    /// <summary>The player's own settings (sound, language, window, look), shared with whoever keeps and applies them.</summary>
    public PlayerSettings Player { get; init; } = new();

    /// <summary>The at-sign and customer-service mail domain that the mail label puts after the host's answer.</summary>
    public string MailSuffix { get; init; } = "@fridge-stocker.example";

    /// <summary>The player's own level files, read from the levels folder beside the preferences; proven when the scenes are registered.</summary>
    public OwnLevelFiles OwnLevels { get; init; } = OwnLevelFiles.None;
}
