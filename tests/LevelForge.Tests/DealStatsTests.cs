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
}
