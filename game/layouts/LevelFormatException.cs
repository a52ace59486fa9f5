namespace FridgeStocker.Game.Layouts;

/// <summary>A level data file that cannot be played; the message names the file and the line.</summary>
public sealed class LevelFormatException : Exception
{
    public LevelFormatException(string file, int line, string message)
        : base(line > 0 ? $"{file} line {line}: {message}" : $"{file}: {message}")
    {
        File = file;
        Line = line;
    }

    public string File { get; }

    public int Line { get; }
}
