namespace Lantern.Game.Progress;

/// <summary>Why the latest changes could not be saved; they stay in memory and are tried again until they land.</summary>
public enum SaveProblem
{
    None,

    /// <summary>The disk is full.</summary>
    DiskFull,

    /// <summary>Another program holds the save file.</summary>
    InUse,

    /// <summary>The save file or its folder can only be read.</summary>
    ReadOnly,

    /// <summary>Any other write error.</summary>
    Failed,
}
