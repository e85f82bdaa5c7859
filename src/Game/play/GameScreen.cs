using System;
using System.Collections.Generic;
using Lantern.Platform.Data;
using Lantern.Platform.Scene;
using Lantern.Platform.Screens;
using qoro.Mahjong.Data;
using qoro.Mahjong.UI;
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

    protected override void OnCreated()
    {
        stage = Host.FindStage(Node);
        if (GetComponent<qoro.Mahjong.UI.BaseScreen>() is { } screen)
        {
            screen.OnShowTransitionEnd += show;
            screen.OnHideTransition += hide;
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
        mahjongGroup.initLevel(currLevelData.Data, first ? new List<int>(GUIDE_SUIT) : null);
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

    public override void hide()
    {
        gameMenuUI?.SetActive(false);
        StopAllRoutines();
        itemsGroup?.Hide(false);
        if (GameData.Instance is { } data)
        {
            data.isRestore.Value = false;
        }
        mahjongGroup.ClearAll();
    }

    protected override void OnFrame(float delta)
    {
        if (isGameStart.Value && !isGameFinish.Value && !isGamePaused.Value)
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
        }
        var seq = Actions.sequence(Actions.delay(0.5f), Actions.run(victory));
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
        if (GameData.Instance is not { } data || currLevelData is null)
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
                    store.Shuffle.Value -= 1;
                    mahjongGroup.shiftOut(true);
                }
            }) ?? false;
            if (!offered)
            {
                Fail();
            }
            return;
        }
        store.Shuffle.Value -= 1;
        GameResume();
        mahjongGroup.shiftOut(true);
        TipsManager.Instance?.Show("AutoRefresh");
    }

    // Without the fail popup in the scene a dead end would leave the level paused for good; replay it instead.
    private void Fail()
    {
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
            store.Hint.Value -= 1;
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
        store.Shuffle.Value -= 1;
        mahjongGroup.shiftOut(true);
    }

    public void autoPlay() => mahjongGroup.AutoPlay();

    public void playReset()
    {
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
