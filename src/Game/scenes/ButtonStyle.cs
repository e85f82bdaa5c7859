using System.Numerics;
using Lantern.Platform.Scene;
using static Lantern.Game.Scenes.SceneKit;

namespace Lantern.Game.Scenes;

/// <summary>
/// How a button looks: its sprite and size, and its caption's size and colour. Green goes on, red goes back or
/// declines, gold is one choice among several.
/// </summary>
internal sealed record ButtonStyle(string Sprite, Vector2 Size, float TextSize, Color4 TextColor)
{
    public static ButtonStyle Green(float width, float height, float textSize) => new("button_green", new Vector2(width, height), textSize, Cream);

    public static ButtonStyle Red(float width, float height, float textSize) => new("button", new Vector2(width, height), textSize, Cream);

    public static ButtonStyle Gold(float width, float height, float textSize) => new("button_gold", new Vector2(width, height), textSize, Ink);

    /// <summary>A button that carries an icon or its own content, but no caption.</summary>
    public static ButtonStyle Plain(string sprite, float width, float height) => new(sprite, new Vector2(width, height), 0f, Ink);

    /// <summary>The main menu's Play, the largest button of the game.</summary>
    public static readonly ButtonStyle Play = new("button_wide", new Vector2(660, 230), 92, Cream);

    /// <summary>The main menu's other buttons: Chapters, and Quit where it stands in the column.</summary>
    public static readonly ButtonStyle Menu = Red(560, 150, 64);

    /// <summary>Quit in the portrait menu's corner.</summary>
    public static readonly ButtonStyle MenuCorner = Red(270, 130, 50);

    /// <summary>A result popup's way on (next level, retry, watch the break), or its gold twin for a new chapter.</summary>
    public static readonly ButtonStyle PopupGo = Green(640, 170, 64);
    public static readonly ButtonStyle PopupChoice = Gold(640, 170, 64);

    /// <summary>A result popup's way out (home, the level pages), and the slimmer "no, thanks".</summary>
    public static readonly ButtonStyle PopupBack = Red(520, 140, 56);
    public static readonly ButtonStyle PopupDecline = Red(520, 130, 52);

    /// <summary>The quit popup's two answers.</summary>
    public static readonly ButtonStyle QuitYes = Red(340, 140, 54);
    public static readonly ButtonStyle QuitNo = Green(340, 140, 54);

    /// <summary>The settings: continue the level, its replay and home under it, the full-width rows, the two policies.</summary>
    public static readonly ButtonStyle SettingsGoOn = Green(760, 150, 60);
    public static readonly ButtonStyle SettingsLevel = Red(370, 130, 46);
    public static readonly ButtonStyle SettingsRow = Gold(760, 130, 48);
    public static readonly ButtonStyle SettingsPolicy = Gold(370, 120, 36);

    /// <summary>The testers' row under the settings: win, lose and auto-play.</summary>
    public static readonly ButtonStyle DebugWin = Green(250, 100, 30);
    public static readonly ButtonStyle DebugLose = Red(250, 100, 30);
    public static readonly ButtonStyle DebugAutoPlay = Gold(250, 100, 30);

    /// <summary>The OK of a card that stands alone.</summary>
    public static readonly ButtonStyle CardOk = new("button_wide", new Vector2(420, 150), 64, Cream);
}
