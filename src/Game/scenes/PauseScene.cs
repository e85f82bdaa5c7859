using System.Numerics;
using Lantern.Game.Play;
using Lantern.Platform.Scene;
using Lantern.Platform.Screens;
using Lantern.Platform.UI;
using qoro.Mahjong;
using static Lantern.Game.Scenes.SceneKit;

namespace Lantern.Game.Scenes;

/// <summary>The "pause" card over a level the player left, and the watch on the game screen that opens it.</summary>
internal static class PauseScene
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static PauseCard Build(Node popups, GameScreen game)
    {
        game.Node.AddComponent<AwayPause>(a => a.screen = game);

        var root = Fill(popups, PauseCard.ID);
        root.SetActive(false);
        // Near-opaque: a paused board is not a board to study while the clock stands still.
        var cover = Fill(root, "cover");
        Image(cover, null, Color4.FromHex("#12080AFA"), raycast: true);
        var click = cover.AddComponent<ButtonWidget>(b => b.Feedback = false);

        var card = Place(root, "card", Centre, Vector2.Zero, new Vector2(860, 620));
        Image(card, "panel_dark", fill: ImageFill.Sliced);
        Image(Place(card, "sign", Centre, new Vector2(0, 120), new Vector2(200, 200)), "icon_pause", Gold);
        Label(Place(card, "text", Centre, new Vector2(0, -150), new Vector2(760, 220)), "PauseCard", 58, Cream);

        var popup = root.AddComponent<PauseCard>(p =>
        {
            p.Id = PauseCard.ID;
            // The cover is the backdrop, and it takes the click that continues.
            p.Backdrop = false;
            p.Cover = click;
        });
        popups.GetComponent<PopupStack>()?.Register(popup);
        return popup;
    }
}
