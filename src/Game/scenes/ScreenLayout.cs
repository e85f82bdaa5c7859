using System;
using System.Numerics;
using Lantern.Platform.Scene;
using qoro.Mahjong;

namespace Lantern.Game.Scenes;

/// <summary>
/// The numbers of the two arrangements of the game screen and how one is chosen for a canvas. Portrait: the top bar
/// and the item bar across the bottom; on the reference canvas the fit area is exactly the board's 432 × 600.
/// Landscape: a slim top bar and the item buttons in the lower corners, so the board gets nearly the full height.
/// </summary>
public static class ScreenLayout
{
    public const float TOP_BAR = 210f;
    /// <summary>The top bar's level title and clock, from the top edge, and their text sizes; the corner buttons sit at ±CORNER.</summary>
    public static readonly Vector2 LEVEL_TITLE_AT = new(0f, -75f);
    public static readonly Vector2 CLOCK_AT = new(0f, -150f);
    public const float LEVEL_TITLE_TEXT = 60f;
    public const float CLOCK_TEXT = 44f;
    public const float CORNER = 100f;
    public const float ITEM_SIZE = 210f;
    /// <summary>Height of the item buttons' centres above the bottom edge, when shown.</summary>
    public const float ITEM_Y = 200f;
    public const float ITEM_HIDDEN_Y = -200f;
    public const float ITEM_X = 190f;
    /// <summary>Top of the item buttons with their count badges.</summary>
    public const float ITEM_TOP = ITEM_Y + ITEM_SIZE / 2f + 18f;
    /// <summary>On the reference canvas these leave exactly the 432 × 600 fit box inside the free play area.</summary>
    public const float MARGIN_X = 54f;
    public const float MARGIN_Y = 18.5f;

    public const float TOP_BAR_WIDE = 100f;
    /// <summary>Width of each side column holding an item button, with its caption.</summary>
    public const float SIDE_WIDE = 380f;
    public const float ITEM_X_WIDE = 200f;
    public const float MARGIN_WIDE = 8f;

    /// <summary>The arrangement for <paramref name="canvas"/>: whichever gives the largest board more room.</summary>
    public static GameArrangement Arrange(Vector2 canvas)
    {
        var tall = Portrait(canvas);
        var wide = Landscape(canvas);
        var box = new Vector2(BoardScene.BOARD_WIDTH, BoardScene.BOARD_HEIGHT);
        return wide.FitScale(box) > tall.FitScale(box) ? wide : tall;
    }

    public static GameArrangement Portrait(Vector2 canvas)
    {
        var top = canvas.Y - TOP_BAR;
        var area = new RectF(0f, ITEM_TOP, canvas.X, MathF.Max(0f, top - ITEM_TOP));
        var fit = IsReference(canvas)
            ? new Vector2(MahjongGroup.FIT_WIDTH, MahjongGroup.FIT_HEIGHT)
            : new Vector2(area.Width - 2f * MARGIN_X, area.Height - 2f * MARGIN_Y) / MainScene.PLAY_SCALE;
        return new GameArrangement(false, canvas, area, Vector2.Max(fit, Vector2.One), Centre(canvas, area));
    }

    public static GameArrangement Landscape(Vector2 canvas)
    {
        var area = new RectF(SIDE_WIDE, 0f, MathF.Max(0f, canvas.X - 2f * SIDE_WIDE), MathF.Max(0f, canvas.Y - TOP_BAR_WIDE));
        var fit = new Vector2(area.Width - 2f * MARGIN_WIDE, area.Height - 2f * MARGIN_WIDE) / MainScene.PLAY_SCALE;
        return new GameArrangement(true, canvas, area, Vector2.Max(fit, Vector2.One), Centre(canvas, area));
    }

    /// <summary>Whether <paramref name="canvas"/> is the portrait reference canvas.</summary>
    public static bool IsReference(Vector2 canvas) =>
        MathF.Abs(canvas.X - World.ReferenceCanvas.X) < 0.5f && MathF.Abs(canvas.Y - World.ReferenceCanvas.Y) < 0.5f;

    private static Vector2 Centre(Vector2 canvas, RectF area) => (area.Center - canvas * 0.5f) / MainScene.PLAY_SCALE;
}
