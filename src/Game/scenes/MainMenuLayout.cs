using System;
using System.Numerics;
using Lantern.Game.Menus;
using Lantern.Platform.Scene;
using Lantern.Platform.Screens;
using Lantern.Platform.Text;
using Lantern.Platform.UI;
using qoro.Mahjong.UI;
using static Lantern.Game.Scenes.SceneKit;

namespace Lantern.Game.Scenes;

/// <summary>
/// The main menu's pieces and their two arrangements. Portrait: the title over the Play, level and Chapters column,
/// Quit and the settings in the top corners. Landscape: the title with its lanterns on the left, the Play, level,
/// Chapters and Quit column on the right, both kept near the middle of a very wide window; the settings stay in their
/// corner.
/// </summary>
internal static class MainMenuLayout
{
    public static readonly Vector2 TITLE_SIZE = new(960, 460);
    public static readonly Vector2 ERROR_SIZE = new(980, 260);

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    // Portrait: where each piece is built and where the portrait arrangement puts it back.
    private static readonly Spot TitleTall = new(Top, new Vector2(0, -600));
    private static readonly Spot StartTall = new(Centre, new Vector2(0, -260));
    private static readonly Spot ChaptersTall = new(Centre, new Vector2(0, -600));
    private static readonly Spot QuitTall = new(new Vector2(0f, 1f), new Vector2(175, -110));
    private static readonly Spot ErrorTall = new(Centre, new Vector2(0, -5));

    /// <summary>Landscape: the columns' centres sit a quarter of the canvas out, but never further than this.</summary>
    public const float COLUMN_X_WIDE = 880f;
    /// <summary>Room kept between a column's contents and the middle of the canvas or its edge.</summary>
    public const float GAP_WIDE = 40f;
    public const float TITLE_SCALE_WIDE = 1.4f;
    /// <summary>The middle of both columns, above the canvas's middle.</summary>
    public const float MIDDLE_WIDE = 40f;
    public const float START_Y_WIDE = MIDDLE_WIDE + 240f;
    public const float CHAPTERS_Y_WIDE = MIDDLE_WIDE - 90f;
    public const float QUIT_Y_WIDE = MIDDLE_WIDE - 280f;
    public const float ERROR_Y_WIDE = -480f;

    /// <summary>
    /// Builds the "main" screen under <paramref name="screens"/>: the title, Play with the level under it, the panel
    /// that stands in for Play when the levels could not be loaded, the settings, Quit and Chapters, in portrait places.
    /// </summary>
    public static (MainMenu Menu, Node Title, ButtonWidget Chapters) Build(Node screens)
    {
        var node = Fill(screens, "main");
        var title = TitleTall.Make(node, "title", TITLE_SIZE);
        Image(title, "title");
        var start = Button(node, "StartBtn", StartTall.Anchor, StartTall.At, ButtonStyle.Play, "MenuStart");
        start.FocusFirst = true;
        var level = Place(start.Node, "level", new Vector2(0.5f, 0f), new Vector2(0, -70), new Vector2(ButtonStyle.Play.Size.X, 80));
        Label(level, "LevelTitle", 52, Cream);
        level.AddComponent<LevelTitle>(t => t.text = level.GetComponent<LocalizedText>());

        // Shown instead of play, between the title and the start button, when the levels could not be loaded.
        var broken = ErrorTall.Make(node, "LevelsError", ERROR_SIZE);
        Image(broken, "panel_dark", new Color4(1, 1, 1, 0.9f), fill: ImageFill.Sliced);
        var brokenText = Place(broken, "text", Centre, Vector2.Zero, new Vector2(930, 236));
        Label(brokenText, "LevelsBroken", 28, Cream);
        broken.SetActive(false);

        var settings = RoundButton(node, "SettingBtn", new Vector2(1f, 1f), new Vector2(-110, -110), "icon_settings");
        // A desktop game closes from its own menu too; the corner opposite the settings keeps it out of Play's way.
        var quit = Button(node, "QuitBtn", QuitTall.Anchor, QuitTall.At, ButtonStyle.MenuCorner, "MenuQuit");
        var menu = node.AddComponent<MainMenu>(m =>
        {
            m.Id = "main";
            m.StartBtn = start;
            m.SettingBtn = settings;
            m.QuitBtn = quit;
            m.LevelsError = broken;
            m.LevelsErrorText = brokenText.GetComponent<LocalizedText>();
        });
        var chapters = Button(node, "ChaptersBtn", ChaptersTall.Anchor, ChaptersTall.At, ButtonStyle.Menu, "ChaptersTitle");
        chapters.AddListener(() => ScreenSwitcher.Instance?.Show("chapters"));
        return (menu, title, chapters);
    }

    public static void Apply(MainScene scene, Vector2 canvas, bool wide)
    {
        var menu = scene.Menu;
        if (menu.StartBtn is not { } start || menu.QuitBtn is not { } quit)
        {
            return;
        }
        var chapters = scene.Menus.ChaptersButton;
        if (!wide)
        {
            TitleTall.Put(scene.MenuTitle);
            StartTall.Put(start.Node);
            ChaptersTall.Put(chapters.Node);
            QuitTall.Put(quit.Node);
            Resize(quit, ButtonStyle.MenuCorner);
            if (menu.LevelsError is { } error)
            {
                ErrorTall.Put(error);
            }
            return;
        }

        var column = MathF.Min(canvas.X / 4f, COLUMN_X_WIDE);
        var room = 2f * (column - GAP_WIDE);
        var titleScale = MathF.Min(TITLE_SCALE_WIDE, room / TITLE_SIZE.X);
        var buttonScale = MathF.Min(1f, room / ButtonStyle.Play.Size.X);
        Put(scene.MenuTitle, new Vector2(-column, MIDDLE_WIDE), Centre, titleScale);
        Put(start.Node, new Vector2(column, START_Y_WIDE), Centre, buttonScale);
        Put(chapters.Node, new Vector2(column, CHAPTERS_Y_WIDE), Centre, buttonScale);
        // One column of equal buttons under Play, as a desktop menu reads.
        Put(quit.Node, new Vector2(column, QUIT_Y_WIDE), Centre, buttonScale);
        Resize(quit, ButtonStyle.Menu);
        if (menu.LevelsError is { } broken)
        {
            Put(broken, new Vector2(-column, ERROR_Y_WIDE), Centre, MathF.Min(1f, room / ERROR_SIZE.X));
        }
    }

    /// <summary>An anchor and a place from it.</summary>
    private readonly record struct Spot(Vector2 Anchor, Vector2 At)
    {
        public Node Make(Node parent, string name, Vector2 size) => Place(parent, name, Anchor, At, size);

        public void Put(Node node) => SceneKit.Put(node, At, Anchor, 1f);
    }
}
