using Lantern.Platform.Ads;
using Lantern.Platform.Scene;
using Lantern.Platform.Screens;

namespace qoro.Mahjong;

/// <summary>
/// The keyboard beside the mouse: Esc goes back (closing the top popup first), H asks for a hint, R shuffles; with the
/// debug switch on, A starts auto-play. Item keys go through the director, so they act only in a level.
/// </summary>
public sealed class KeyboardShortcuts : Component
{
    protected override void OnFrame(float delta)
    {
        // A full-screen ad has the player's attention; the level and the screens behind it wait.
        if (AdNetwork.Instance?.Showing is not null)
        {
            return;
        }
        if (World.KeyDown(Key.Escape))
        {
            ScreenSwitcher.Instance?.NavigateBack();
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
}
