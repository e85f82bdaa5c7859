using System;
using System.Collections.Generic;
using System.Linq;
using Lantern.Game.Scenes;
using Lantern.Platform.Scene;
using qoro.Mahjong;
using qoro.Mahjong.Data;

namespace Lantern.LevelForge;

/// <summary>What N deals of one level came to.</summary>
public sealed record DealReport(int Deals, int ClearableInOrder, int OneLightInMiddle)
{
    public double ClearableShare => Deals == 0 ? 0 : (double)ClearableInOrder / Deals;

    public double OneLightShare => Deals == 0 ? 0 : (double)OneLightInMiddle / Deals;
}

/// <summary>Deals boards with the game's own board code, headless, and checks each deal by playing it in dealing order.</summary>
public sealed class DealStats
{
    private readonly World world;
    private readonly MahjongGroup board;

    public DealStats()
    {
        world = new World();
        board = BoardScene.Build(world).Board;
    }

    /// <summary>The board the deals are made on.</summary>
    internal MahjongGroup Board => board;

    /// <summary>Builds and deals the level once with the given seed; returns the tiles and the pairs in dealing order.</summary>
    public (ForgeTile[] tiles, List<(int a, int b)> pairs, bool oneLightInMiddle) Deal(Level level, int seed)
    {
        ArgumentNullException.ThrowIfNull(level);
        world.MakeCurrent();
        world.Random.Reseed(seed);
        board.initLevel(level.Data, null);
        board.dealRecord = new();
        board.StartRoutine(board.shuffle(false));
        var index = new Dictionary<MahjongImage, int>();
        for (var i = 0; i < board.mahjongArray.Count; i++)
        {
            index[board.mahjongArray[i]] = i;
        }
        var tiles = board.mahjongArray.Select(t => new ForgeTile(t.layer, t.x, t.y, t.suit)).ToArray();
        var pairs = board.dealRecord.Select(p => (index[p.m1], index[p.m2])).ToList();
        var middle = board.dealRecord.Any(p => p.oneLightInMiddle);
        board.dealRecord = null;
        // A frame lets the world forget the tiles the next build clears away; without one every deal stays alive.
        world.Step(0f);
        return (tiles, pairs, middle);
    }

    public DealReport Run(Level level, int deals, int firstSeed = 0)
    {
        var clearable = 0;
        var middle = 0;
        for (var i = 0; i < deals; i++)
        {
            var (tiles, pairs, oneLight) = Deal(level, firstSeed + i);
            if (new BoardGraph(tiles).PlayableInOrder(pairs))
            {
                clearable++;
            }
            if (oneLight)
            {
                middle++;
            }
        }
        return new DealReport(deals, clearable, middle);
    }
}
