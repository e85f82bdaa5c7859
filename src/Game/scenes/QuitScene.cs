/*
 * Builds the quit question with its two buttons as a closed popup, hands the buttons to QuitPopup,
 * which acts on them, and registers the popup with the stack on the parent node.
 */
using System.Numerics;
using Lantern.Game.Menus;
using Lantern.Platform.Scene;
using Lantern.Platform.Screens;
using static Lantern.Game.Scenes.SceneKit;

namespace Lantern.Game.Scenes;

/// <summary>The "quit" popup that asks before the main menu's Esc closes the game.</summary>
internal static class QuitScene
{
    public static QuitPopup Build(Node popups)
    {
        var middle = new Vector2(0.5f, 0.5f);
        var root = Popup(popups, "quit", Vector2.Zero, new Vector2(820, 520), out var panel);
        Label(Place(panel, "title", middle, new Vector2(0, 110), new Vector2(740, 130)), "QuitAsk", 72, Ink);
        var quit = Button(panel, "Quit", middle, new Vector2(-190, -110), ButtonStyle.QuitYes, "QuitYes");
        var cancel = Button(panel, "Cancel", middle, new Vector2(190, -110), ButtonStyle.QuitNo, "QuitNo");
        var popup = root.AddComponent<QuitPopup>(p =>
        {
            p.Id = "quit";
            p.ShowClip = POPUP_SHOW;
            p.QuitBtn = quit;
            p.CancelBtn = cancel;
        });
        // Without a PopupStack on the node, registration is skipped and the popup is still
        // returned.
        popups.GetComponent<PopupStack>()?.Register(popup);
        return popup;
    }
}
