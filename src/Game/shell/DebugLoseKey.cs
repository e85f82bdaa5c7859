using Lantern.Game.Play;
using Lantern.Platform.Scene;
using Lantern.Platform.Screens;
using qoro.Mahjong;

namespace Lantern.Game.Shell;

/// <summary>With the debug switch on, L ends the level as a dead end, so the top-up and fail popups can be reached at will.</summary>
public sealed class DebugLoseKey : Component
{
    protected override float IdleFor => float.PositiveInfinity;

    protected override void OnFrame(float delta)
    {
        if (!World.KeyDown(Key.L) || GameManager.Instance is not { Debug: true })
        {
            return;
        }
        if (PopupStack.Instance is { OpenCount: > 0 })
        {
            return;
        }
        if (ScreenSwitcher.Instance?.Current is { Id: "game" } screen)
        {
            screen.Node.SendMessage(GameMessages.DebugGameFail);
        }
    }
}
