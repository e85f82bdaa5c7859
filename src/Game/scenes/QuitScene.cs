using System.Numerics;
using Lantern.Game.Menus;
using Lantern.Platform.Animation;
using Lantern.Platform.Scene;
using Lantern.Platform.Screens;
using Lantern.Platform.UI;
using static Lantern.Game.Scenes.SceneKit;

namespace Lantern.Game.Scenes;

/// <summary>The "quit" popup that asks before the main menu's Esc closes the game.</summary>
internal static class QuitScene
{
    public static QuitPopup Build(Node popups)
    {
        var middle = new Vector2(0.5f, 0.5f);
        var root = Fill(popups, "quit");
        root.AddComponent<AlphaGroup>();
        root.AddComponent<ClipPlayer>().Add(new AnimationClip("popup_show", 0.2f)
            .Track(ClipProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.2f, 1f)));
        var panel = Place(root, "panel", middle, Vector2.Zero, new Vector2(820, 520));
        Image(panel, "panel", raycast: true, fill: ImageFill.Sliced);
        Label(Place(panel, "title", middle, new Vector2(0, 110), new Vector2(740, 130)), "QuitAsk", 72, Ink);
        var quit = Button(panel, "Quit", middle, new Vector2(-190, -110), new Vector2(340, 140), "button", term: "QuitYes", textSize: 54, textColor: Cream);
        var cancel = Button(panel, "Cancel", middle, new Vector2(190, -110), new Vector2(340, 140), "button_green", term: "QuitNo", textSize: 54, textColor: Cream);
        root.SetActive(false);
        var popup = root.AddComponent<QuitPopup>(p =>
        {
            p.Id = "quit";
            p.ShowClip = "popup_show";
            p.QuitBtn = quit;
            p.CancelBtn = cancel;
        });
        popups.GetComponent<PopupStack>()?.Register(popup);
        return popup;
    }
}
