using System;
using System.Collections.Generic;
using Lantern.Game.Play;
using Lantern.Platform.Data;
using Lantern.Platform.Scene;
using Lantern.Platform.Screens;
using qoro.Mahjong.Data;
using Stagecraft;
using Stagecraft.Actions;

namespace qoro.Mahjong;

/// <summary>
/// The "game" screen: plays one level — builds and deals the board, runs the clock, turns the board's messages into a
/// win or an automatic re-deal, and answers the hint and shuffle items.
/// </summary>
public sealed class GameScreen : UIScreen
{
    /// <summary>The suits of the first-play level, in tile creation order.</summary>
    public static readonly int[] GUIDE_SUIT = [7, 27, 34, 32, 0, 17, 7, 34, 17, 0, 9, 27, 32, 18, 31, 9, 18, 31];

    public MahjongGroup mahjongGroup = null!;
    public GuideGroup? guideGroup;
    public ItemsGroup? itemsGroup;
    public Node? gameMenuUI;
    public Level? currLevelData;

    public readonly ObservableValue<float> GameTime = new(0f);
    public readonly ObservableValue<bool> isGameStart = new(false);
    public readonly ObservableValue<bool> isGamePaused = new(false);
    public readonly ObservableValue<bool> isGameFinish = new(false);

    /// <summary>The global number of the level on the board; the progress model moves on to the next one at a win.</summary>
    public readonly ObservableValue<int> LevelNumber = new(0);

    /// <summary>The tip shown the first time a level in progress is left, saying the board waits behind Play.</summary>
    public string BoardKeptTip = "BoardKept";

    // The store's unfinished-level slot follows the board: each tile still on it knows its place among the level's
    // tiles, and the tiles taken off are listed by that place in the order they went.
    private readonly Dictionary<MahjongImage, int> tileIndex = new();
    private readonly List<int> removedTiles = new();
    private int levelKey;
    private bool keepsBoard;
    private bool boardInPlay;
    private bool boardKeptTold;
    private bool redealPending;

    /// <summary>A dealt board is in play, so the store's unfinished-level slot holds it.</summary>
    public bool BoardInPlay => boardInPlay;

    // The win popup waits half a second after the last pair; leaving or replaying in that time must not let it open
    // later over another level.
    private Stagecraft.Action? victoryStep;
    private Level? wonLevel;

    protected override void OnCreated()
    {
        stage = Host.FindStage(Node);
        if (GetComponent<qoro.Mahjong.UI.BaseScreen>() is { } screen)
        {
            screen.OnShowTransitionEnd += show;
            screen.OnHideTransition += hide;
        }
        mahjongGroup.Changed += OnBoardChanged;
        isGamePaused.Subscribe(paused =>
        {
            if (paused)
            {
                KeepBoard();
            }
        });
        World.Exiting += KeepBoardLeaving;
    }

    protected override void OnDestroyed()
    {
        World.Exiting -= KeepBoardLeaving;
        if (mahjongGroup is not null)
        {
            mahjongGroup.Changed -= OnBoardChanged;
        }
    }

    public override void loadingAssets()
    {
    }

    public override void show()
    {
        if (GameData.Instance is not { } data)
        {
            return;
        }
        var first = data.FirstIn.Value;
        if (!first)
        {
            itemsGroup?.Show(false);
        }
        gameMenuUI?.SetActive(true);
        CancelVictory();
        mahjongGroup.show();
        isGameStart.Value = false;
        isGamePaused.Value = false;
        isGameFinish.Value = false;
        currLevelData = data.CurrLevelData.Value;
        GameTime.Value = 0f;
        if (currLevelData is null)
        {
            World.Log.Error($"No level to play at chapter {data.CurrChapter.Value}, level {data.CurrLevel.Value}.");
            return;
        }
        LevelNumber.Value = currLevelData.LevelIndex;
        levelKey = data.CurrChapter.Value * 100 + data.CurrLevel.Value;
        keepsBoard = !first;
        boardInPlay = false;
        removedTiles.Clear();
        redealPending = false;
        tileIndex.Clear();
        if (!first && HeldBoard(currLevelData) is { } held)
        {
            Resume(held);
            return;
        }
        mahjongGroup.initLevel(currLevelData.Data, first ? new List<int>(GUIDE_SUIT) : null);
        IndexTiles();
        mahjongGroup.updateGroupScale(isGameStart.Value);
        guideGroup?.start(first);
        guideGroup?.show();
        if (!first)
        {
            if (!data.isRestore.Value)
            {
                mahjongGroup.shiftOut(isGameStart.Value);
            }
            SetGameStart();
        }
        AudioManager.instance?.playMusic(null);
    }

    /// <summary>The kept board of this level, when the slot holds one that fits it; one that does not is dropped.</summary>
    private DBData.Restore? HeldBoard(Level level)
    {
        if (DBData.Instance?.LevelRestore is not { Value: { } held } slot || held.LevelId != levelKey)
        {
            return null;
        }
        if (BoardRestore.Check(held, level, mahjongGroup.mahjong_suit.Length) is { } problem)
        {
            World.Log.Warning($"The unfinished level {held.LevelId} does not fit its layout ({problem}); it starts afresh.");
            slot.Value = null;
            return null;
        }
        return held;
    }

    /// <summary>Plays on from a kept board: its tiles, suits, light states, hint pair and clock as they were left.</summary>
    private void Resume(DBData.Restore held)
    {
        mahjongGroup.restoreBoard(currLevelData!.Data, held);
        var removed = new HashSet<int>(held.removes);
        var k = 0;
        for (var i = 0; k < mahjongGroup.mahjongArray.Count; i++)
        {
            if (!removed.Contains(i))
            {
                tileIndex[mahjongGroup.mahjongArray[k++]] = i;
            }
        }
        removedTiles.AddRange(held.removes);
        mahjongGroup.updateGroupScale(false);
        mahjongGroup.setTouchable(Touchable.enabled);
        guideGroup?.start(false);
        guideGroup?.show();
        if (GameData.Instance is { } data)
        {
            data.isRestore.Value = true;
        }
        boardInPlay = true;
        GameTime.Value = held.time;
        SetGameStart();
        World.Log.Info($"Level {held.LevelId} goes on from a kept board: {held.tiles.Count} tiles, {held.time} s.");
        AudioManager.instance?.playMusic(null);
        if (mahjongGroup.hintImage1 is null)
        {
            // Left at a dead end: the offer of a shuffle comes again.
            gameFinish(false);
        }
    }

    private void IndexTiles()
    {
        var tiles = mahjongGroup.mahjongArray;
        for (var i = 0; i < tiles.Count; i++)
        {
            tileIndex[tiles[i]] = i;
        }
    }

    // After each removal and each deal the slot gets the board as it now stands; the tiles just taken off join the list.
    private void OnBoardChanged()
    {
        if (!keepsBoard || isGameFinish.Value || currLevelData is null || mahjongGroup.mahjongArray.Count == 0)
        {
            return;
        }
        if (mahjongGroup.mahjongArray.Count < tileIndex.Count)
        {
            var present = new HashSet<MahjongImage>(mahjongGroup.mahjongArray);
            var gone = new List<MahjongImage>();
            foreach (var tile in tileIndex.Keys)
            {
                if (!present.Contains(tile))
                {
                    gone.Add(tile);
                }
            }
            gone.Sort((a, b) => tileIndex[a].CompareTo(tileIndex[b]));
            foreach (var tile in gone)
            {
                removedTiles.Add(tileIndex[tile]);
                tileIndex.Remove(tile);
            }
        }
        boardInPlay = true;
        redealPending = false;
        KeepBoard();
    }

    /// <summary>Writes the board in play to the store's unfinished-level slot, with the clock as it stands.</summary>
    public void KeepBoard()
    {
        if (!boardInPlay || isGameFinish.Value || DBData.Instance is not { } store)
        {
            return;
        }
        store.LevelRestore.Value = BoardRestore.Capture(levelKey, mahjongGroup, removedTiles, GameTime.Value);
    }

    // Leaving while a re-deal slides out: the shuffle item is spent, so the deal is made now and that board kept.
    private void KeepBoardLeaving()
    {
        if (redealPending && boardInPlay && !isGameFinish.Value)
        {
            var deal = mahjongGroup.shuffle(false);
            while (deal.MoveNext())
            {
            }
        }
        KeepBoard();
    }

    // A re-deal's suits are dealt once its tiles are off-screen; until then the kept board is the one before it.
    private void Redeal()
    {
        redealPending = true;
        mahjongGroup.shiftOut(true);
    }

    // The level is over (won, failed or replayed): nothing is left to continue.
    private void DropBoard()
    {
        boardInPlay = false;
        if (DBData.Instance is { } store)
        {
            store.LevelRestore.Value = null;
        }
    }

    public override void hide()
    {
        CancelVictory();
        if (boardInPlay && !isGameFinish.Value)
        {
            KeepBoardLeaving();
            if (!boardKeptTold)
            {
                boardKeptTold = true;
                TipsManager.Instance?.Show(BoardKeptTip);
            }
        }
        boardInPlay = false;
        gameMenuUI?.SetActive(false);
        StopAllRoutines();
        itemsGroup?.Hide(false);
        if (GameData.Instance is { } data)
        {
            data.isRestore.Value = false;
        }
        mahjongGroup.ClearAll();
    }

    /// <summary>
    /// Whether the board is out of the player's sight: a popup, a card or a break over it, or the player away from the
    /// window.
    /// The clock never counts time the player could not play.
    /// </summary>
    public bool IsBoardCovered =>
        (PopupStack.Instance?.OpenCount ?? 0) > 0 || Lantern.Platform.Ads.AdNetwork.Instance?.Showing is not null || World.Input.Away;

    /// <summary>Whether the level's clock is counting this frame.</summary>
    public bool IsClockRunning => isGameStart.Value && !isGameFinish.Value && !isGamePaused.Value && !IsBoardCovered;

    // While the clock runs, the next frame that matters is its next whole second or the board's deferred rescale.
    protected override float IdleFor
    {
        get
        {
            if (!IsClockRunning)
            {
                return float.PositiveInfinity;
            }
            var t = GameTime.Value;
            var next = MathF.Floor(t) + 1f - t;
            if (mahjongGroup.canUpdateScale)
            {
                next = MathF.Min(next, MathF.Max(0f, 1f - mahjongGroup.update_scale_time));
            }
            return (float)World.ToUnscaled(next);
        }
    }

    protected override void OnFrame(float delta)
    {
        if (IsClockRunning)
        {
            GameTime.Value += delta;
            mahjongGroup.update(delta);
        }
        // Space as a finish key is a developer shortcut; on a desktop keyboard it would hand out wins by accident.
        if (World.KeyDown(Key.Space) && GameManager.Instance is { Debug: true })
        {
            gameFinish(true);
        }
    }

    public void SetGameStart()
    {
        if (!isGameStart.Value)
        {
            World.Log.Info("Game Start");
            isGameStart.Value = true;
        }
        else if (isGamePaused.Value)
        {
            GameResume();
        }
    }

    public void GamePause() => isGamePaused.Value = true;

    public void GameResume() => isGamePaused.Value = false;

    public void gameFinish(bool win)
    {
        if (win)
        {
            Win();
        }
        else
        {
            NoMoveLeft();
        }
    }

    private void Win()
    {
        // A level is won once: a second finish (the debug key pressed twice, a late board report) would record it
        // again and stack a second win popup.
        if (isGameFinish.Value || currLevelData is null)
        {
            return;
        }
        isGameFinish.Value = true;
        var data = GameData.Instance;
        if (data is not null)
        {
            using var write = DBData.Instance?.Batch();
            data.isRestore.Value = false;
            data.OnLevelComplete(currLevelData.LevelID, 3, (int)MathF.Ceiling(GameTime.Value));
            // In the same write as the win: a kept board of a won level would be offered again.
            DropBoard();
        }
        wonLevel = currLevelData;
        var seq = Actions.sequence(Actions.delay(0.5f), Actions.run(victory));
        victoryStep = seq;
        if (stage is not null)
        {
            stage.addAction(seq);
        }
        else
        {
            mahjongGroup.addAction(seq);
        }
    }

    public void victory()
    {
        var won = wonLevel;
        victoryStep = null;
        wonLevel = null;
        if (GameData.Instance is not { } data || currLevelData is null || !ReferenceEquals(won, currLevelData) || !isGameFinish.Value)
        {
            return;
        }
        var result = new Dictionary<string, object?>
        {
            ["ChapterName"] = data.CurrChapterData.Value?.name,
            ["CurrLevel"] = data.CurrLevel.Value,
            ["LevelIndex"] = data.LevelIndex.Value,
            ["Time"] = GameTime.Value,
            ["LevelTime"] = currLevelData.ConditionTimes.Length > 0 ? currLevelData.ConditionTimes[0] : 0f,
        };
        PopupStack.Instance?.Show("win", result);
    }

    private void CancelVictory()
    {
        if (victoryStep is { } step)
        {
            if (stage is not null)
            {
                stage.getRoot().removeAction(step);
            }
            mahjongGroup.removeAction(step);
        }
        victoryStep = null;
        wonLevel = null;
    }

    private void NoMoveLeft()
    {
        GamePause();
        if (GameData.Instance is { } data)
        {
            data.isRestore.Value = false;
        }
        if (DBData.Instance is not { } store)
        {
            return;
        }
        if (store.Shuffle.Value <= 0)
        {
            var offered = PopupStack.Instance?.Show("ItemAds", null, (cancelled, _) =>
            {
                if (cancelled || store.Shuffle.Value <= 0)
                {
                    Fail();
                }
                else
                {
                    GameResume();
                    using var write = store.Batch();
                    store.Shuffle.Value -= 1;
                    Redeal();
                }
            }) ?? false;
            if (!offered)
            {
                Fail();
            }
            return;
        }
        using (store.Batch())
        {
            // The item spent and the board it buys are kept together.
            store.Shuffle.Value -= 1;
            GameResume();
            Redeal();
        }
        TipsManager.Instance?.Show("AutoRefresh");
    }

    // Without the fail popup in the scene a dead end would leave the level paused for good; replay it instead.
    private void Fail()
    {
        DropBoard();
        if (!(PopupStack.Instance?.Show("fail") ?? false))
        {
            playReset();
        }
    }

    public void showHint(bool isGuide)
    {
        if (!isGuide)
        {
            if (mahjongGroup.isHint())
            {
                return;
            }
            if (DBData.Instance is not { } store)
            {
                return;
            }
            if (store.Hint.Value <= 0)
            {
                PopupStack.Instance?.Show("ItemAds", "AddHint");
                return;
            }
            using var write = store.Batch();
            store.Hint.Value -= 1;
            mahjongGroup.hint();
            return;
        }
        mahjongGroup.hint();
    }

    public void shuffle()
    {
        if (DBData.Instance is not { } store)
        {
            return;
        }
        if (store.Shuffle.Value <= 0)
        {
            PopupStack.Instance?.Show("ItemAds", "AddShuffle");
            return;
        }
        using var write = store.Batch();
        store.Shuffle.Value -= 1;
        Redeal();
    }

    public void autoPlay() => mahjongGroup.AutoPlay();

    public void playReset()
    {
        DropBoard();
        isGameFinish.Value = true;
        if (GameData.Instance is { } data)
        {
            data.isRestore.Value = false;
        }
        show();
    }

    public void DebugGameWin() => gameFinish(true);

    public void DebugGameFail() => gameFinish(false);
}
