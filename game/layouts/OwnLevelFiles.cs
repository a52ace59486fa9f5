namespace FridgeStocker.Game.Layouts;

/// <summary>What the player read from the levels folder beside the preferences, for the game to prove.</summary>
public sealed class OwnLevelFiles
{
    /// <summary>No folder, or nothing in it.</summary>
    public static readonly OwnLevelFiles None = new("", Array.Empty<OwnLevelFile>());

    /// <param name="folder">Where the files were read, for the log.</param>
    /// <param name="files">The level files, in the order they are offered.</param>
    /// <param name="leftOut">Level files past <see cref="OwnLevels.MaxFiles"/>, not read.</param>
    /// <param name="problem">Why the folder as a whole was not read (nothing is offered then), or null.</param>
    public OwnLevelFiles(string folder, IReadOnlyList<OwnLevelFile> files, int leftOut = 0, string? problem = null)
    {
        Folder = folder;
        Files = files;
        LeftOut = leftOut;
        Problem = problem;
    }

    public string Folder { get; }

    public IReadOnlyList<OwnLevelFile> Files { get; }

    public int LeftOut { get; }

    public string? Problem { get; }
}
