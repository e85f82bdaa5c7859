/*
 * Turns a canvas size into positions, sizes and scales for pieces that MainScene has already
 * built. ScreenLayout.Arrange decides between landscape and portrait and gives the board's centre
 * and fit area; Apply then passes the result to the board, tray, bars and menus. It runs once on
 * creation and again on each Resized event.
 */
using System;
using System.Numerics;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;
using static Lantern.Game.Scenes.SceneKit;

namespace Lantern.Game.Scenes;

/// <summary>
/// Lays the Main scene out for the live canvas whenever the window changes shape: the play frame, the board's fit
/// area and centre, the bars and item buttons of the game screen's arrangement, and the menus. A level on the board
/// is refitted at once, so nothing jumps later.
/// </summary>
internal sealed class MainSceneLayout : Component
{
    public MainScene scene = null!;

    /// <summary>
    /// Keeps the subscribed delegate for OnDestroyed to remove; null means OnCreated never
    /// subscribed.
    /// </summary>
    private Action<Vector2>? onResized;

    protected override void OnCreated()
    {
        // LayoutProbe finds the scene through this registration.
        World.RegisterSingleton(this);
        onResized = Apply;
        scene.LiveCanvas.Resized += onResized;
        Apply(scene.LiveCanvas.Size);
    }

    protected override void OnDestroyed()
    {
        if (onResized is not null)
        {
            scene.LiveCanvas.Resized -= onResized;
        }
    }

    private void Apply(Vector2 canvas)
    {
        var a = ScreenLayout.Arrange(canvas);
        scene.Arrangement = a;

        // The frame is scaled by 2.25, so its size is divided by the same number: a 1920 × 1080
        // canvas gives 853.3 × 480.
        scene.Play.Rect.SizeDelta = canvas / MainScene.PLAY_SCALE;
        scene.Board.Root.Rect.AnchoredPosition = a.BoardCentre;
        var board = scene.Board.Board;
        board.fitWidth = a.FitArea.X;
        board.fitHeight = a.FitArea.Y;
        // Half the canvas width in board units plus the board's sideways shift, which reaches the
        // farther edge: 1920 wide and 100 off centre gives 426.7 + 100 = 526.7.
        board.slideReach = canvas.X / MainScene.PLAY_SCALE / 2f + MathF.Abs(a.BoardCentre.X);
        scene.Board.Tray.relayout();

        LayOutTopBar(a.Landscape);
        LayOutItems(a.Landscape);
        MainMenuLayout.Apply(scene, canvas, a.Landscape);
        scene.Menus.Relayout(canvas);

        // Refitting uses the fit area set above, so it comes last; with no tiles there is nothing
        // to refit.
        if (board.mahjongArray is { Count: > 0 })
        {
            board.refit();
        }
    }

    private void LayOutTopBar(bool wide)
    {
        var bar = wide ? ScreenLayout.TOP_BAR_WIDE : ScreenLayout.TOP_BAR;
        // Negative because y points up and the bar hangs from the top.
        var middle = -bar / 2f;
        scene.TopBar.Rect.SizeDelta = new Vector2(0f, bar);
        scene.TopBar.Rect.AnchoredPosition = new Vector2(0f, middle);
        var corner = wide ? 70f : ScreenLayout.CORNER;
        var buttonScale = wide ? 0.6f : 1f;
        Put(scene.BackButton.Node, new Vector2(corner, middle), scale: buttonScale);
        Put(scene.SettingButton.Node, new Vector2(-corner, middle), scale: buttonScale);
        Put(scene.LevelLabel, wide ? new Vector2(0f, middle) : ScreenLayout.LEVEL_TITLE_AT);
        TextSize(scene.LevelLabel, wide ? 50f : ScreenLayout.LEVEL_TITLE_TEXT);
        Put(scene.ClockLabel, wide ? new Vector2(440f, middle) : ScreenLayout.CLOCK_AT);
        TextSize(scene.ClockLabel, wide ? 42f : ScreenLayout.CLOCK_TEXT);
    }

    /// <summary>
    /// Portrait mirrors the buttons about the bar's centre; landscape anchors them to its ends,
    /// with offsets pointing inward.
    /// </summary>
    private void LayOutItems(bool wide)
    {
        Side(scene.Items.hintButton, wide ? 0f : 0.5f, wide ? ScreenLayout.ITEM_X_WIDE : -ScreenLayout.ITEM_X);
        Side(scene.Items.shuffleButton, wide ? 1f : 0.5f, wide ? -ScreenLayout.ITEM_X_WIDE : ScreenLayout.ITEM_X);

        static void Side(ButtonWidget? button, float anchorX, float x)
        {
            if (button is not null)
            {
                Put(button.Node, new Vector2(x, 0f), new Vector2(anchorX, 0.5f));
            }
        }
    }
}
