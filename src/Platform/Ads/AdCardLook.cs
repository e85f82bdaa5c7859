using Lantern.Platform.Scene;

namespace Lantern.Platform.Ads;

/// <summary>How the ad card is dressed: sprite names and text terms of the game that hosts the network.</summary>
public sealed class AdCardLook
{
    public Color4 BackdropColor { get; set; } = new(0.05f, 0.04f, 0.08f, 0.92f);
    public string? PanelSprite { get; set; }
    public string? ArtSprite { get; set; }
    public string? ButtonSprite { get; set; }
    public Color4 TextColor { get; set; } = Color4.White;
    public Color4 ButtonTextColor { get; set; } = Color4.White;

    /// <summary>Term of the title; its text when there is no catalogue.</summary>
    public string TitleTerm { get; set; } = "A short break";

    /// <summary>Terms of the tips the cards show in turn, one a card; none shows no tip.</summary>
    public System.Collections.Generic.IReadOnlyList<string> TipTerms { get; set; } = [];

    /// <summary>Text size of the tip.</summary>
    public float TipSize { get; set; } = 48f;

    /// <summary>Term of the rewarded countdown; it is given the seconds left as <see cref="SecondsParameter"/>.</summary>
    public string CountdownTerm { get; set; } = "Reward in {SECONDS} s";

    public string SecondsParameter { get; set; } = "SECONDS";

    public string CloseTerm { get; set; } = "Close";

    /// <summary>Size of the card's panel on the canvas.</summary>
    public System.Numerics.Vector2 PanelSize { get; set; } = new(900f, 1200f);
}
