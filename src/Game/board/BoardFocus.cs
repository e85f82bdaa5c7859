using System.Collections.Generic;
using System.Numerics;
using Lantern.Platform.Scene;
using Lantern.Platform.Screens;
using Lantern.Platform.UI;
using qoro.Mahjong;

namespace Lantern.Game.Tiles;

/// <summary>
/// The board played from the keyboard: the arrow keys move the focus to the nearest light tile that way, Tab and
/// Shift+Tab go through the light tiles in reading order, Enter (and Space, unless the debug switch gives Space its
/// finish) picks the focused tile as a click would. It has the keys while its screen is shown and nothing covers the
/// board; the item and menu buttons keep their own keys (H, R, Esc).
/// </summary>
public sealed class BoardFocus : Component, IFocusHandler
{
    /// <summary>A tile only counts as further that way when it is at least this far (board units) past the focus.</summary>
    public const float MIN_STEP = 20f;

    public MahjongGroup board = null!;

    /// <summary>The screen the board plays on.</summary>
    public string screenId = "game";

    private readonly List<MahjongImage> lights = new();
    private readonly List<Vector2> points = new();
    private Vector2 lastAt;
    private MahjongImage? lastHint;

    /// <summary>The tile with the focus, or none.</summary>
    public MahjongImage? Focused { get; private set; }

    public bool OwnsRing => true;

    public Node? FocusTarget
    {
        get
        {
            // A hint just shown is where the player looks next: the focus goes to it.
            var hint = board is not null && board.isHint() ? board.hintImage1 : null;
            if (hint != lastHint)
            {
                lastHint = hint;
                if (hint is { isLight: true } && board!.mahjongArray.Contains(hint) && hint != board.firstMahjong)
                {
                    Focus(hint);
                }
            }
            Revalidate();
            return Focused?.Node;
        }
    }

    public bool HasKeys
    {
        get
        {
            if (!IsActiveAndEnabled || board is null || ScreenSwitcher.Instance is not { Current: { } screen } || screen.Id != screenId)
            {
                return false;
            }
            if (PopupStack.Instance is { OpenCount: > 0 })
            {
                return false;
            }
            // A card laid over the whole game (an ad, a pause card) takes the clicks there, so it takes the keys too.
            var hit = PointerRouter.HitTest(World, FocusNavigator.Centre(board.Node));
            return hit is null || hit.IsInSubtreeOf(screen.Node);
        }
    }

    protected override float IdleFor => float.PositiveInfinity;

    protected override void OnEnabled() => FocusNavigator.Instance?.Register(this);

    protected override void OnDisabled() => FocusNavigator.Instance?.Unregister(this);

    /// <summary>Puts the focus on <paramref name="tile"/> (a light tile of the board).</summary>
    public void Focus(MahjongImage? tile)
    {
        Focused = tile;
        if (tile is not null)
        {
            lastAt = board.cellPosition(tile);
        }
    }

    public bool HandleKey(Key key, KeyModifiers modifiers, FocusNavigator navigator)
    {
        System.ArgumentNullException.ThrowIfNull(navigator);
        var shown = navigator.Shown;
        if (key is Key.Left or Key.Right or Key.Up or Key.Down or Key.Tab or Key.Enter
            || (key == Key.Space && GameManager.Instance is not { Debug: true }))
        {
            navigator.Show();
        }
        switch (key)
        {
            case Key.Left:
                Move(FocusDirection.Left, shown);
                return true;
            case Key.Right:
                Move(FocusDirection.Right, shown);
                return true;
            case Key.Up:
                Move(FocusDirection.Up, shown);
                return true;
            case Key.Down:
                Move(FocusDirection.Down, shown);
                return true;
            case Key.Tab:
                Cycle((modifiers & KeyModifiers.Shift) != 0, shown);
                return true;
            case Key.Space when GameManager.Instance is { Debug: true }:
                return false;
            case Key.Enter or Key.Space:
                if (shown && Revalidate())
                {
                    Pick(Focused!);
                }
                else
                {
                    Revalidate();
                }
                return true;
            default:
                return false;
        }
    }

    /// <summary>The light tiles now, in reading order: rows from the top, left to right, the higher layer first.</summary>
    public List<MahjongImage> LightTiles()
    {
        lights.Clear();
        if (board?.mahjongArray is { } tiles)
        {
            foreach (var t in tiles)
            {
                if (t.IsAlive && t.isLight)
                {
                    lights.Add(t);
                }
            }
        }
        lights.Sort(static (a, b) => a.y != b.y ? a.y.CompareTo(b.y) : a.x != b.x ? a.x.CompareTo(b.x) : b.layer.CompareTo(a.layer));
        return lights;
    }

    /// <summary>Moves the focus to the nearest light tile in <paramref name="direction"/>; false when there is none.</summary>
    public bool Move(FocusDirection direction, bool shown = true)
    {
        if (!shown || !Revalidate())
        {
            return Focused is not null;
        }
        var tiles = LightTiles();
        points.Clear();
        foreach (var t in tiles)
        {
            points.Add(board.cellPosition(t));
        }
        var i = FocusGeometry.Nearest(board.cellPosition(Focused!), direction, points, MIN_STEP);
        if (i < 0)
        {
            return false;
        }
        Focus(tiles[i]);
        return true;
    }

    /// <summary>Moves the focus to the next light tile in reading order (the previous going back), round the end.</summary>
    public bool Cycle(bool backwards, bool shown = true)
    {
        if (!shown || !Revalidate())
        {
            return Focused is not null;
        }
        var tiles = LightTiles();
        var i = tiles.IndexOf(Focused!);
        var n = tiles.Count;
        Focus(tiles[backwards ? (i - 1 + n) % n : (i + 1) % n]);
        return true;
    }

    // Picks the tile as the pointer would: not while the board is dealing or the tile is on its way out.
    private static void Pick(MahjongImage tile)
    {
        if (AlphaGroup.RaycastsAllowed(tile.Node) && tile.button is { } button && button.CanClick)
        {
            button.Click();
        }
    }

    /// <summary>
    /// Keeps the focus on a light tile of the board: when the focused tile went (matched, re-dealt, a new level) it
    /// passes to the selected tile, else to the light tile nearest where the focus was. False when none is light.
    /// </summary>
    private bool Revalidate()
    {
        if (Focused is { IsAlive: true, isLight: true } && board.mahjongArray.Contains(Focused))
        {
            return true;
        }
        var tiles = LightTiles();
        if (tiles.Count == 0)
        {
            Focused = null;
            return false;
        }
        if (board.firstMahjong is { IsAlive: true, isLight: true } selected && tiles.Contains(selected))
        {
            Focus(selected);
            return true;
        }
        if (Focused is null)
        {
            Focus(tiles[0]);
            return true;
        }
        var best = tiles[0];
        var bestDistance = float.MaxValue;
        foreach (var t in tiles)
        {
            var d = Vector2.DistanceSquared(board.cellPosition(t), lastAt);
            if (d < bestDistance)
            {
                best = t;
                bestDistance = d;
            }
        }
        Focus(best);
        return true;
    }
}
