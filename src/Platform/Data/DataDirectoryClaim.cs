namespace Lantern.Platform.Data;

/// <summary>What became of a claim on a data directory (see <see cref="DataDirectoryLock"/>).</summary>
public enum DataDirectoryClaim
{
    /// <summary>This copy holds the directory.</summary>
    Acquired,

    /// <summary>Another running copy holds it.</summary>
    Taken,

    /// <summary>The directory cannot be locked (it cannot be created or written); nothing else holds it.</summary>
    Unavailable,
}
