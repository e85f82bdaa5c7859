using System.Collections;
using Lantern.Game.Play;
using Lantern.Platform.Data;
using Lantern.Platform.Scene;
using Lantern.Platform.Screens;
using qoro.Mahjong.Data;
using Stagecraft.Bound;

namespace qoro.Mahjong;

/// <summary>
/// The command entry of the game: opens chapters and levels through the progress model and the screen switcher, and
/// forwards in-level commands to the game screen — only while the game screen is the one shown.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    private const string GameScreenId = "game";

    /// <summary>Factor on the engine's frame time; every value it takes goes to the world's time scale.</summary>
    public readonly ObservableValue<float> timeScale = new(1f);

    /// <summary>Debug switch: the settings popup shows its debug buttons, and Space wins a level, only while it is on.</summary>
    public bool Debug = true;

    private Routine? bannerDelay;
    private PopupStack? popups;

    protected override void OnWake()
    {
        HookPopups();
        qoro.Utils.Utils.LinkType(typeof(AnchorMoveAction));
        qoro.Utils.Utils.LinkType(typeof(ScrollRectMoveToAction));
        timeScale.Subscribe(v => World.TimeScale = v);
        bannerDelay = StartRoutine(BannerDelay());
    }

    // The popup stack may wake after the director in a scene built in another order; hook it on the first frame then.
    protected override void OnFirstFrame() => HookPopups();

    private void HookPopups()
    {
        if (popups is not null || PopupStack.Instance is not { } stack)
        {
            return;
        }
        popups = stack;
        stack.Shown += static (_, _) => { };
        stack.Hidden += OnPopupHidden;
    }

    private void OnPopupHidden(PopupView popup, int stillOpen)
    {
        World.Log.Info($"{popup.Id}, {stillOpen}");
        if (stillOpen == 0)
        {
            bannerDelay = StartRoutine(BannerDelay());
        }
    }

    // The banner slot: a pause of two seconds of game time after start and after the last popup closes.
    private static IEnumerator BannerDelay()
    {
        yield return Wait.Seconds(2f);
    }

    /// <summary>The delay routine started last (for tests).</summary>
    public Routine? BannerRoutine => bannerDelay;

    public void ShowLevels(int chapter)
    {
        if (GameData.Instance is { } data)
        {
            data.CurrChapter.Value = chapter;
        }
        ScreenSwitcher.Instance?.Show("levels");
    }

    public void PlayLevel(int level)
    {
        if (GameData.Instance is { } data)
        {
            data.CurrLevel.Value = level;
        }
        ScreenSwitcher.Instance?.Show(GameScreenId);
    }

    public void NextLevel() => Forward(GameMessages.show);

    public void Shuffle() => Forward(GameMessages.shuffle);

    public void AutoPlay() => Forward(GameMessages.autoPlay);

    public void Hint(bool isGuide) => Forward(GameMessages.showHint, isGuide);

    public void PlayReset() => Forward(GameMessages.playReset);

    public void GamePause() => Forward(GameMessages.GamePause);

    public void GameResume() => Forward(GameMessages.GameResume);

    public void PopTest()
    {
    }

    public void SetDebug(string enable) => Debug = enable == "true";

    private static void Forward(string message, bool? argument = null)
    {
        if (ScreenSwitcher.Instance?.Current is not { Id: GameScreenId } screen)
        {
            return;
        }
        if (argument is { } arg)
        {
            screen.Node.SendMessage(message, arg);
        }
        else
        {
            screen.Node.SendMessage(message);
        }
    }
}
