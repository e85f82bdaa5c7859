namespace Lantern.Game.Progress;

/// <summary>What went wrong with the stored progress at start, for the one tip that tells the player.</summary>
public enum StoreProblem
{
    None,

    /// <summary>The database file was damaged: it was kept aside and play starts afresh.</summary>
    EarlierProgressUnreadable,

    /// <summary>The database file was damaged: what could be read was copied into a fresh one, the file was kept aside.</summary>
    EarlierProgressPartlyRecovered,

    /// <summary>The data directory cannot be used: play goes on, but nothing is saved.</summary>
    ProgressNotSaved,
}
