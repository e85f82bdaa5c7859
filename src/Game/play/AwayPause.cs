using Lantern.Platform.Scene;
using Lantern.Platform.Screens;
using qoro.Mahjong;

namespace Lantern.Game.Play;

/// <summary>Pauses a running level behind the "pause" card when the player leaves the window (focus lost, minimised).</summary>
public sealed class AwayPause : Component
{
    private const string GameScreenId = "game";

    public GameScreen? screen;

    // Leaving is input: the host wakes the loop for it.
    protected override float IdleFor => float.PositiveInfinity;

    protected override void OnFrame(float delta)
    {
        if (!World.Input.WentAway || screen is null || PopupStack.Instance is not { } popups)
        {
            return;
        }
        // Only a level whose clock runs is paused; under a popup the board is already covered and the clock still.
        if (ScreenSwitcher.Instance?.CurrentId == GameScreenId && screen.isGameStart.Value && !screen.isGameFinish.Value
            && !screen.isGamePaused.Value && popups.OpenCount == 0)
        {
            popups.Show(PauseCard.ID);
        }
    }
}
