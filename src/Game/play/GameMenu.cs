/*
 * Wires the level's three buttons once, at creation; an unset button is skipped, and a press does
 * nothing while its singleton is missing.
 */
using Lantern.Platform.Scene;
using Lantern.Platform.Screens;
using Lantern.Platform.UI;

namespace qoro.Mahjong;

/// <summary>The in-game menu: hint, shuffle and settings.</summary>
public sealed class GameMenu : Component
{
    public ButtonWidget? hitButton;
    public ButtonWidget? shuffleButton;
    public ButtonWidget? settingButton;

    protected override void OnCreated()
    {
        hitButton?.AddListener(() => GameManager.Instance?.Hint(false));
        shuffleButton?.AddListener(() => GameManager.Instance?.Shuffle());
        // SettingPopup doesn't read the "game" argument; it checks the current screen's id
        // instead.
        settingButton?.AddListener(() => PopupStack.Instance?.Show("setting", "game"));
    }
}
