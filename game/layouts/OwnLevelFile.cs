namespace FridgeStocker.Game.Layouts;

/// <summary>One file of the player's own levels folder as the player read it: its text, or why it could not be read.</summary>
/// <param name="File">The file's name in the folder, as it was found there.</param>
/// <param name="Text">The whole file, or null when it could not be read.</param>
/// <param name="Unreadable">Why it could not be read, when <paramref name="Text"/> is null.</param>
public sealed record OwnLevelFile(string File, string? Text, string? Unreadable);
