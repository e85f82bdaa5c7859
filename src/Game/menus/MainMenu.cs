using Lantern.Platform.Screens;
using Lantern.Platform.UI;
using qoro.Mahjong.Data;

namespace qoro.Mahjong.UI;

/// <summary>The first menu screen; its start button plays the current level, or continues a kept board.</summary>
public sealed class MainMenu : BaseScreen
{
    public ButtonWidget? StartBtn;
    public ButtonWidget? SettingBtn;
    public ButtonWidget? ContactBtn;
    public ButtonWidget? StoreBtn;
    public ButtonWidget? DailyBtn;
    public ButtonWidget? QuestBtn;

    /// <summary>Closes the game; a board in play is kept for the next start.</summary>
    public ButtonWidget? QuitBtn;

    protected override void OnFirstFrame()
    {
        FitSafeArea();
        StartBtn?.AddListener(ClickStart);
        SettingBtn?.AddListener(() => PopupStack.Instance?.Show("setting"));
        QuitBtn?.AddListener(World.RequestQuit);
    }

    public void ClickStart()
    {
        if (GameData.Instance is not { } data)
        {
            return;
        }
        // A kept board is where Play leads, whatever level the lists were showing since.
        if (!data.FirstIn.Value && DBData.Instance?.LevelRestore.Value is { } held)
        {
            data.CurrChapter.Value = held.LevelId / 100;
            data.CurrLevel.Value = held.LevelId % 100;
        }
        ScreenSwitcher.Instance?.Show("game");
    }
}
