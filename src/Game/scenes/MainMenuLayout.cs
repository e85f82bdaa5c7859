using System;
using System.Numerics;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;

namespace Lantern.Game.Scenes;

/// <summary>
/// The main menu's two arrangements. Portrait: the title over the Play, level and Chapters column, Quit and the
/// settings in the top corners. Landscape: the title with its lanterns on the left, the Play, level, Chapters and Quit
/// column on the right, both kept near the middle of a very wide window; the settings stay in their corner.
/// </summary>
internal static class MainMenuLayout
{
    public static readonly Vector2 TITLE_SIZE = new(960, 460);
    public static readonly Vector2 START_SIZE = new(660, 230);
    public static readonly Vector2 CHAPTERS_SIZE = new(560, 150);
    public static readonly Vector2 QUIT_SIZE = new(270, 130);
    public static readonly Vector2 ERROR_SIZE = new(980, 260);
    public const float QUIT_TEXT = 50f;
    public const float CHAPTERS_TEXT = 64f;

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

    public static void Apply(MainScene scene, Vector2 canvas, bool wide)
    {
        var menu = scene.Menu;
        if (menu.StartBtn is not { } start || menu.QuitBtn is not { } quit)
        {
            return;
        }
        var chapters = scene.Menus.ChaptersButton;
        var centre = new Vector2(0.5f, 0.5f);
        if (!wide)
        {
            Put(scene.MenuTitle, new Vector2(0.5f, 1f), new Vector2(0, -600), 1f);
            Put(start.Node, centre, new Vector2(0, -260), 1f);
            Put(chapters.Node, centre, new Vector2(0, -600), 1f);
            Put(quit.Node, new Vector2(0f, 1f), new Vector2(175, -110), 1f);
            Resize(quit, QUIT_SIZE, QUIT_TEXT);
            if (menu.LevelsError is { } error)
            {
                Put(error, centre, new Vector2(0, -5), 1f);
            }
            return;
        }

        var column = MathF.Min(canvas.X / 4f, COLUMN_X_WIDE);
        var room = 2f * (column - GAP_WIDE);
        var titleScale = MathF.Min(TITLE_SCALE_WIDE, room / TITLE_SIZE.X);
        var buttonScale = MathF.Min(1f, room / START_SIZE.X);
        Put(scene.MenuTitle, centre, new Vector2(-column, MIDDLE_WIDE), titleScale);
        Put(start.Node, centre, new Vector2(column, START_Y_WIDE), buttonScale);
        Put(chapters.Node, centre, new Vector2(column, CHAPTERS_Y_WIDE), buttonScale);
        // One column of equal buttons under Play, as a desktop menu reads.
        Put(quit.Node, centre, new Vector2(column, QUIT_Y_WIDE), buttonScale);
        Resize(quit, CHAPTERS_SIZE, CHAPTERS_TEXT);
        if (menu.LevelsError is { } broken)
        {
            Put(broken, centre, new Vector2(-column, ERROR_Y_WIDE), MathF.Min(1f, room / ERROR_SIZE.X));
        }
    }

    private static void Put(Node node, Vector2 anchor, Vector2 at, float scale)
    {
        var r = node.Rect;
        r.AnchorMin = r.AnchorMax = anchor;
        r.AnchoredPosition = at;
        r.LocalScale = new Vector3(scale, scale, 1f);
    }

    private static void Resize(ButtonWidget button, Vector2 size, float textSize)
    {
        button.Node.Rect.SizeDelta = size;
        if (button.Node.FindChild("caption")?.GetComponent<TextLabel>() is { } caption)
        {
            caption.FontSize = textSize;
        }
    }
}
