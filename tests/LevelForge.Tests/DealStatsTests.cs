using System;
using System.Runtime.CompilerServices;
using qoro.Mahjong.Data;

namespace Lantern.LevelForge.Tests;

public class DealStatsTests
{
    [Fact]
    public void A_stack_that_ends_with_one_light_tile_is_reported()
    {
        // Four tiles stacked in one cell and a free pair: the last pair dealt is the bottom two of the stack.
        var level = Shapes.Tower(10, 10, 1, 1, 4).Plus(Shapes.Row(0, 0, 2)).ToLevel(60);
        var report = new DealStats().Run(level, deals: 20);
        Assert.Equal(0, report.ClearableInOrder);
        Assert.Equal(20, report.OneLightInMiddle);
    }

    [Fact]
    public void A_solver_verdict_holds_for_a_dealt_board()
    {
        var (tiles, pairs, _) = new DealStats().Deal(Shapes.Pyramid(0, 0, 9, 6, 4).ToLevel(60), seed: 3);
        Assert.True(new BoardGraph(tiles).PlayableInOrder(pairs));
        Assert.Equal(SolveVerdict.Clearable, new BoardSolver(tiles).Solve().Verdict);
    }

    [Fact]
    public void A_deal_lets_the_board_before_it_go()
    {
        // Thousands of deals run in one process: a board kept alive by the world costs hundreds of kilobytes a deal.
        var stats = new DealStats();
        var level = Shapes.Pyramid(0, 0, 4, 3, 3).ToLevel(60);
        var first = DealAndWatchATile(stats, level);
        stats.Deal(level, seed: 1);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(first.IsAlive);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference DealAndWatchATile(DealStats stats, Level level)
    {
        stats.Deal(level, seed: 0);
        return new WeakReference(stats.Board.mahjongArray[0]);
    }
}
