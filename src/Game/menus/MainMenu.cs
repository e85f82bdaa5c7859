using Lantern.Platform.Screens;
using Lantern.Platform.UI;
using qoro.Mahjong.Data;

namespace qoro.Mahjong.UI;

/// <summary>The first menu screen; its start button plays the current level.</summary>
public sealed class MainMenu : BaseScreen
{
    public ButtonWidget? StartBtn;
    public ButtonWidget? SettingBtn;
    public ButtonWidget? ContactBtn;
    public ButtonWidget? StoreBtn;
    public ButtonWidget? DailyBtn;
    public ButtonWidget? QuestBtn;

    protected override void OnFirstFrame()
    {
        FitSafeArea();
        StartBtn?.AddListener(ClickStart);
        SettingBtn?.AddListener(() => PopupStack.Instance?.Show("setting"));
    }

    public void ClickStart()
    {
        if (GameData.Instance is not { } data)
        {
            return;
        }
        if (!data.FirstIn.Value && data.HasRestore.Value)
        {
            // No resume offer exists, and a start button that does nothing reads as broken: play the held level.
            World.Log.Info("An unfinished level is held; starting it afresh.");
        }
        ScreenSwitcher.Instance?.Show("game");
    }
}
