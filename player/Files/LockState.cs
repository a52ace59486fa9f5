namespace FridgeStocker.Player;

/// <summary>How taking a <see cref="FileLock"/> went.</summary>
public enum LockState
{
    /// <summary>This run holds it and owns the file.</summary>
    Held,

    /// <summary>Another running player holds it.</summary>
    InUse,

    /// <summary>It could not be taken at all (a link, a folder or some other thing at its name, an unwritable place).</summary>
    Failed,
}
