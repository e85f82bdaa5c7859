using System.Numerics;
using Lantern.Game.Menus;
using Lantern.Platform.Scene;
using Lantern.Platform.Screens;
using Lantern.Platform.Text;
using Lantern.Platform.UI;
using static Lantern.Game.Scenes.SceneKit;

namespace Lantern.Game.Scenes;

/// <summary>The "keys" popup: every key of the game and what it does, one row each.</summary>
internal static class KeysScene
{
    public const float ROW_HEIGHT = 118f;

    /// <summary>The keys as printed on the keyboard (not translated) and the term saying what each does.</summary>
    public static readonly (string Keys, string Term)[] Rows =
    [
        ("← → ↑ ↓", "KeysMove"),
        ("Tab / Shift+Tab", "KeysNext"),
        ("Enter", "KeysPick"),
        ("Space", "KeysPickTile"),
        ("H", "ItemHint"),
        ("R", "ItemShuffle"),
        ("Esc", "KeysBack"),
        ("Page Up / Page Down", "KeysPages"),
        ("F11 / Alt+Enter", "KeysFullScreen"),
        ("Ctrl+Q", "KeysQuit"),
        ("F1 / ?", "KeysHelp"),
    ];

    public static KeysPopup Build(Node popups)
    {
        var height = 230f + Rows.Length * ROW_HEIGHT;
        var root = Popup(popups, KeysPopup.ID, Vector2.Zero, new Vector2(1000, height), out var panel);
        var top = new Vector2(0.5f, 1f);
        Label(Place(panel, "title", top, new Vector2(0, -100), new Vector2(640, 100)), "KeysTitle", 76, Ink);
        var close = CloseButton(panel);
        for (var i = 0; i < Rows.Length; i++)
        {
            var (keys, term) = Rows[i];
            var row = Place(panel, $"row{i}", top, new Vector2(0, -226 - i * ROW_HEIGHT), new Vector2(920, ROW_HEIGHT - 10));
            if (i % 2 == 0)
            {
                Image(row, "card", new Color4(1, 1, 1, 0.55f), fill: ImageFill.Sliced);
            }
            // Both columns keep clear of the band's edges, also where a text takes two lines.
            Label(Place(row, "keys", new Vector2(0f, 0.5f), new Vector2(200, 0), new Vector2(340, ROW_HEIGHT - 26)), null, 36, Ink, TextAlignment.MiddleLeft, keys);
            Label(Place(row, "does", new Vector2(0f, 0.5f), new Vector2(640, 0), new Vector2(500, ROW_HEIGHT - 26)), term, 34, Ink, TextAlignment.MiddleLeft);
            row.AddComponent<RightToLeftMirror>();
        }
        var popup = root.AddComponent<KeysPopup>(p =>
        {
            p.Id = KeysPopup.ID;
            p.ShowClip = POPUP_SHOW;
            p.CloseButton = close;
        });
        popups.GetComponent<PopupStack>()?.Register(popup);
        return popup;
    }
}
