using Lantern.Platform.Scene;
using Lantern.Platform.Screens;
using Lantern.Platform.Text;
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

    /// <summary>The panel that says why the levels could not be loaded; shown only then.</summary>
    public Node? LevelsError;
    public LocalizedText? LevelsErrorText;

    /// <summary>Most faults a catalogue can have are told; the log has them all.</summary>
    public const int SHOWN_ERRORS = 3;

    protected override void OnFirstFrame()
    {
        FitSafeArea();
        StartBtn?.AddListener(ClickStart);
        SettingBtn?.AddListener(() => PopupStack.Instance?.Show("setting"));
        QuitBtn?.AddListener(World.RequestQuit);
        if (LevelData.Instance is { } catalogue && (catalogue.LoadErrors.Count > 0 || catalogue.Chapters.Count == 0))
        {
            // An empty catalogue would open an empty board: say why and keep Play shut.
            if (StartBtn is not null)
            {
                StartBtn.Interactable = false;
                StartBtn.Node.AddComponent<AlphaGroup>(g => g.Alpha = 0.5f);
            }
            var faults = catalogue.LoadErrors.Count > 0 ? catalogue.LoadErrors : ["chapters.json: no chapters"];
            var shown = string.Join("\n", faults.Count > SHOWN_ERRORS ? [.. faults.GetRange(0, SHOWN_ERRORS), "…"] : faults);
            LevelsErrorText?.SetParameter("REASON", shown);
            LevelsError?.SetActive(true);
        }
    }

    public void ClickStart()
    {
        if (GameData.Instance is not { } data || LevelData.Instance is not { Chapters.Count: > 0 })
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
