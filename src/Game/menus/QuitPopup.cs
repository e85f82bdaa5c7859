using Lantern.Platform.Screens;
using Lantern.Platform.UI;

namespace Lantern.Game.Menus;

/// <summary>"Quit the game?" with Quit and Cancel; asked when Esc is pressed on the main menu, where it would close the game.</summary>
public sealed class QuitPopup : PopupView
{
    public ButtonWidget? QuitBtn;
    public ButtonWidget? CancelBtn;

    protected override void OnCreated()
    {
        QuitBtn?.AddListener(() =>
        {
            Cancel();
            World.RequestQuit();
        });
        CancelBtn?.AddListener(Cancel);
    }
}
