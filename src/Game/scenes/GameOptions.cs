namespace Lantern.Game.Scenes;

/// <summary>What the host tells the scene builder.</summary>
public sealed record GameOptions
{
    /// <summary>Where the store lives; the per-user data folder when none.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Interface language by name (for example "English"); the stored or default choice when none.</summary>
    public string? Language { get; init; }

    /// <summary>The director's debug switch.</summary>
    public bool Debug { get; init; }

    /// <summary>A level to open at once by its global number from 1, for a look at one board; none opens the menu.</summary>
    public int? StartLevel { get; init; }

    /// <summary>A chapter whose level pages open at once, by its number from 1, for a look at its thumbnails.</summary>
    public int? StartPages { get; init; }

    /// <summary>Whether full-screen interstitials fill (--ads fill, for tests); the desktop shows none by default.</summary>
    public bool FillInterstitials { get; init; }

    /// <summary>Where the shipped assets are (levels/, i18n/); beside the program when none.</summary>
    public string? AssetsDirectory { get; init; }
}
