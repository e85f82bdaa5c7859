using System.Collections.Generic;
using Lantern.Platform.Scene;
using qoro.Mahjong;

namespace Lantern.Game.Tests.play;

/// <summary>
/// Stands where the game screen stands above the board: records the messages the board sends upwards, runs the
/// board's per-frame clock once a tap started the level, and lights the stored pair when the guide asks for a hint.
/// </summary>
internal sealed class PlayRecorder : Component
{
    public MahjongGroup? Board;

    /// <summary>Every message received, oldest first: its name and its argument (none for "SetGameStart").</summary>
    public List<(string name, object? argument)> Messages { get; } = new();

    /// <summary>Re-deal the remaining tiles on a dead end, as the game screen does while shuffle items are left.</summary>
    public bool RedealOnDeadEnd { get; set; }

    public bool Started { get; private set; }
    public bool? Finished { get; private set; }

    private void SetGameStart()
    {
        Messages.Add(("SetGameStart", null));
        Started = true;
    }

    /// <summary>Whether the board's stored pair was already empty when each "gameFinish" arrived.</summary>
    public List<bool> HintClearedAtFinish { get; } = new();

    private void gameFinish(bool win)
    {
        Messages.Add(("gameFinish", win));
        HintClearedAtFinish.Add(Board is null || (Board.hintImage1 is null && Board.hintImage2 is null));
        if (win)
        {
            Finished = true;
            return;
        }
        Finished = false;
        if (RedealOnDeadEnd && Board is not null)
        {
            Finished = null;
            Board.shiftOut(true);
        }
    }

    private void showHint(bool isGuide)
    {
        Messages.Add(("showHint", isGuide));
        Board?.hint();
    }

    public int Count(string name) => Messages.FindAll(m => m.name == name).Count;

    /// <summary>The arguments of every "gameFinish" so far.</summary>
    public List<bool> Finishes => Messages.FindAll(m => m.name == "gameFinish").ConvertAll(m => (bool)m.argument!);

    protected override void OnFrame(float delta)
    {
        if (Started && Finished is null && Board is not null && Board.IsAlive)
        {
            Board.update(delta);
        }
    }
}
