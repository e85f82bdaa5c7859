using Lantern.Game.Menus;
using Lantern.Platform.Ads;
using Lantern.Platform.Scene;
using Lantern.Platform.Screens;
using qoro.Mahjong;

namespace Lantern.Game.Shell;

/// <summary>
/// The keyboard beside the mouse: Esc closes the top popup, pauses a running level (the settings as a pause menu),
/// asks before quitting on the main menu, and goes back elsewhere; Ctrl+Q quits from anywhere. F1 or ? shows the
/// card of keys. H asks for a hint, R shuffles; with the debug switch on, A starts auto-play. Item keys go through the
/// director, so they act only in a level.
/// </summary>
public sealed class KeyboardShortcuts : Component
{
    // Keys wake the frame themselves.
    protected override float IdleFor => float.PositiveInfinity;

    protected override void OnFrame(float delta)
    {
        // Quitting keeps a board in play (it is written as the game closes), so it needs no question.
        if (World.KeyDown(Key.Q, KeyModifiers.Control))
        {
            World.RequestQuit();
            return;
        }
        // A break card has the player's attention; the level and the screens behind it wait, and Esc closes the card
        // where its own Close would.
        if (AdNetwork.Instance?.Showing is not null)
        {
            if (World.KeyDown(Key.Escape))
            {
                ScreenSwitcher.Instance?.NavigateBack();
            }
            return;
        }
        if (World.KeyDown(Key.Escape))
        {
            Escape();
        }
        if (World.KeyDown(Key.F1) || World.KeyDown(Key.Question))
        {
            KeysPopup.Toggle();
        }
        if (GameManager.Instance is not { } director)
        {
            return;
        }
        // A popup over the level has the keyboard's attention; items would act behind it.
        if (PopupStack.Instance is { OpenCount: > 0 })
        {
            return;
        }
        if (World.KeyDown(Key.H))
        {
            director.Hint(false);
        }
        if (World.KeyDown(Key.R))
        {
            director.Shuffle();
        }
        if (director.Debug && World.KeyDown(Key.A))
        {
            director.AutoPlay();
        }
    }

    private static void Escape()
    {
        var popups = PopupStack.Instance;
        var screens = ScreenSwitcher.Instance;
        if (popups is { OpenCount: > 0 } || screens is null)
        {
            screens?.NavigateBack();
            return;
        }
        switch (screens.Current)
        {
            case { Id: "game" } game:
                // Esc on a running level is a pause, never a way out that throws the level away.
                if (game.GetComponent<GameScreen>() is { isGameFinish.Value: false, currLevelData: not null })
                {
                    popups?.Show("setting", "game");
                }
                break;
            case { Id: "main" }:
                popups?.Show("quit");
                break;
            default:
                screens.NavigateBack();
                break;
        }
    }
}
