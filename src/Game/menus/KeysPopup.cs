using Lantern.Platform.Screens;
using Lantern.Platform.UI;

namespace Lantern.Game.Menus;

/// <summary>The card of every key the game answers to (popup "keys"), opened with F1 or the question mark.</summary>
public sealed class KeysPopup : PopupView
{
    public const string ID = "keys";

    public ButtonWidget? CloseButton;

    protected override void OnCreated() => CloseButton?.AddListener(Cancel);

    /// <summary>Opens the card, or closes it when it is open already.</summary>
    public static void Toggle()
    {
        if (PopupStack.Instance is not { } popups)
        {
            return;
        }
        if (popups.IsOpen(ID))
        {
            popups.Hide(ID);
        }
        else
        {
            popups.Show(ID);
        }
    }
}
