namespace qoro.Mahjong.Data;

/// <summary>What went wrong with the stored progress at start, for the one tip that tells the player.</summary>
public enum StoreProblem
{
    None,

    /// <summary>The database file was damaged: it was kept aside and play starts afresh.</summary>
    EarlierProgressUnreadable,

    /// <summary>The data directory cannot be used: play goes on, but nothing is saved.</summary>
    ProgressNotSaved,
}
