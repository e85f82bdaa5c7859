using qoro.Mahjong;

namespace Lantern.Game.Play;

/// <summary>
/// The names sent by message to the game screen, each written as the receiving method's name so a rename there
/// renames the message everywhere it is sent.
/// </summary>
public static class GameMessages
{
    /// <summary>Sent upwards by the board when the first tile of a level is tapped.</summary>
    public const string SetGameStart = nameof(GameScreen.SetGameStart);

    /// <summary>Sent upwards by the board when the level ends; the argument says whether it was won.</summary>
    public const string gameFinish = nameof(GameScreen.gameFinish);

    /// <summary>The director's next level: the screen deals its level again.</summary>
    public const string show = nameof(GameScreen.show);

    public const string shuffle = nameof(GameScreen.shuffle);

    public const string autoPlay = nameof(GameScreen.autoPlay);

    /// <summary>The argument says whether the hint is the first-play guide's.</summary>
    public const string showHint = nameof(GameScreen.showHint);

    public const string playReset = nameof(GameScreen.playReset);

    public const string GamePause = nameof(GameScreen.GamePause);

    public const string GameResume = nameof(GameScreen.GameResume);

    public const string DebugGameWin = nameof(GameScreen.DebugGameWin);

    public const string DebugGameFail = nameof(GameScreen.DebugGameFail);
}
