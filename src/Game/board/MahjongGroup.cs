using System;
using System.Collections.Generic;
using System.Numerics;
using Lantern.Game.Tiles;
using Lantern.Platform.Scene;
using Lantern.Platform.UI;
using qoro.Mahjong.Data;
using Stagecraft;

namespace qoro.Mahjong;

/// <summary>
/// The board: builds tiles from a level's layers, wires who blocks whom, deals suits, and keeps the lists the tap,
/// hint and framing code work on. Owns its tiles as child actors.
/// </summary>
public partial class MahjongGroup : Group
{
    /// <summary>Horizontal overlap between neighbouring tiles: the tile art includes an edge.</summary>
    public const int GAP_X = 11;
    public const int GAP_Y = 15;
    /// <summary>Each layer up is drawn this much further left.</summary>
    public const int OFFSET_X = 5;
    /// <summary>Each layer up is drawn this much higher.</summary>
    public const int OFFSET_Y = 7;
    public const int WIDTH_MAX = 12;
    public const int HEIGHT_MAX = 11;
    public const int LAYER_MAX = 10;

    /// <summary>Template node every tile is copied from (carries a <see cref="MahjongImage"/>).</summary>
    public Node mahjongTemplate = null!;
    /// <summary>Marker of the board area; only a debugging entry reads it.</summary>
    public Actor? mahjongRange;
    /// <summary>Tray of removed pairs.</summary>
    public RemovedPairGroup? removedPairGroup;
    public GuideGroup? guideGroup;
    /// <summary>Template of the effect played where a pair meets.</summary>
    public Node? pengEffect;
    /// <summary>Face table: entry i is the face of suit i.</summary>
    public Sprite[] mahjong_suit = [];
    /// <summary>Parent of the pair effects; emptied with the board.</summary>
    public Node? EffectLayer;

    public List<MahjongImage> mahjongArray = null!;
    public List<MahjongImage> lightMahjongArray = new();
    public List<int> suitNumArray = null!;
    public MahjongImage? firstMahjong;
    public MahjongImage? secondMahjong;
    public MahjongImage? hintImage1;
    public MahjongImage? hintImage2;
    public bool canUpdateScale;
    public float update_scale_time;
    public float center_x;
    public bool debugShuffleNext;
    public Routine? autoPlayRoutine;

    /// <summary>Raised once the board has settled after a removal or a deal: suits, light states and hint pair are final.</summary>
    public event System.Action? Changed;

    /// <summary>Orders tiles by ascending layer.</summary>
    public readonly Comparison<MahjongImage> lightComparator = static (a, b) => a.layer - b.layer;

    protected override void OnCreated()
    {
        base.OnCreated();
        firstMahjong = null;
        secondMahjong = null;
        mahjongArray = new List<MahjongImage>();
        suitNumArray = new List<int>();
    }

    /// <summary>Clears the board and builds it from <paramref name="layers"/>; with <paramref name="restoreSuit"/> the tiles get fixed suits.</summary>
    public void initLevel(List<Level.Layer> layers, List<int>? restoreSuit)
    {
        ArgumentNullException.ThrowIfNull(layers);
        ClearAll();
        var n = 0;
        for (var l = 0; l < layers.Count; l++)
        {
            var tiles = layers[l].Tiles;
            for (var i = 0; i < tiles.Count; i++)
            {
                var (x, y) = tiles[i];
                var tile = World.Copy<MahjongImage>(mahjongTemplate, Node).Init(l, x, y);
                tile.Node.Name = mahjongTemplate.Name;
                mahjongArray.Add(tile);
                if (restoreSuit is not null && n < restoreSuit.Count)
                {
                    var s = restoreSuit[n++];
                    tile.setSuit(s, Stagecraft.Utils.get(mahjong_suit, s));
                }
                Relate(tile);
            }
        }

        lightMahjongArray = new List<MahjongImage>();
        foreach (var tile in mahjongArray)
        {
            if (tile.isLight)
            {
                lightMahjongArray.Add(tile);
            }
        }

        foreach (var tile in mahjongArray)
        {
            addActor(tile, true);
            var at = cellPosition(tile);
            tile.setPosition(at.X, at.Y);
            tile.setScale(1f);
            tile.addListener(MakeClick(tile));
        }

        if (restoreSuit is not null)
        {
            judgeRationality();
        }
    }

    /// <summary>Wires the new tile with every tile made before it: side neighbours limit each other, a tile one layer up covers.</summary>
    private void Relate(MahjongImage tile)
    {
        for (var i = 0; i < mahjongArray.Count - 1; i++)
        {
            var old = mahjongArray[i];
            if (FreeTileRule.Beside(tile.layer, tile.x, tile.y, old.layer, old.x, old.y))
            {
                old.addLimit(tile);
                old.addBeLimited(tile);
                tile.addLimit(old);
                tile.addBeLimited(old);
            }
            else if (FreeTileRule.Covers(tile.layer, tile.x, tile.y, old.layer, old.x, old.y))
            {
                old.addLimit(tile);
                tile.addBeLimited(old);
            }
        }
    }

    /// <summary>Where a tile of this cell sits in the board's frame: half a grid step apart, lower layers shifted right and down.</summary>
    public Vector2 cellPosition(MahjongImage tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        var w = tile.getWidth();
        var h = tile.getHeight();
        var wg = getWidth();
        var hg = getHeight();
        var a = LAYER_MAX - 1 - tile.layer;
        var x = (w - GAP_X) * tile.x * 0.5f + a * OFFSET_X - wg * 0.5f;
        var y = hg - h - (h - GAP_Y) * tile.y * 0.5f - a * OFFSET_Y - hg * 0.5f;
        return new Vector2(x, y);
    }

    /// <summary>Empties the board: selection, lists, tiles, tray and effects.</summary>
    public void ClearAll()
    {
        firstMahjong = null;
        secondMahjong = null;
        mahjongArray.Clear();
        suitNumArray.Clear();
        clear();
        removedPairGroup?.clear();
        if (EffectLayer is not null)
        {
            foreach (var child in EffectLayer.Children)
            {
                child.Destroy();
            }
        }
    }

    /// <summary>Destroys every child object under the board, not just parks it: the tiles of a cleared board are gone.</summary>
    public override void clearChildren()
    {
        foreach (var child in Node.Children)
        {
            child.Destroy();
        }
        children.Clear();
        childrenChanged();
    }

    /// <summary>The tap listener of one tile; it always reports the tap as handled.</summary>
    public EventListener MakeClick(MahjongImage tile) => _ =>
    {
        onTileTap(tile);
        return true;
    };

    public void show()
    {
    }
}
