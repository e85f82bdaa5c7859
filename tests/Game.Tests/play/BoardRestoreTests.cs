using System.Collections.Generic;
using System.Linq;
using System.Text.Json;
using Lantern.Game.Play;
using qoro.Mahjong;
using qoro.Mahjong.Data;
using Stagecraft;

namespace Lantern.Game.Tests.play;

/// <summary>A board written down as the unfinished-level slot keeps it, and built again from that.</summary>
public sealed class BoardRestoreTests
{
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>Six tiles stacked in one cell: only the top one is light, so every deal starts from a single light tile.</summary>
    private static List<Level.Layer> Tower() => PlayHarness.Layers(Enumerable.Range(0, 6).Select(_ => new[] { (10, 8) }).ToArray());

    /// <summary>Every tile's layer, cell, suit and light state in board order, then the hint pair by place.</summary>
    private static string Look(MahjongGroup board) =>
        string.Join(" ", board.mahjongArray.Select(t => $"{t.layer}:{t.x},{t.y}={t.suit}{(t.isLight ? "L" : "")}"))
        + $" hint {Place(board, board.hintImage1)},{Place(board, board.hintImage2)}";

    private static int Place(MahjongGroup board, MahjongImage? tile) => tile is null ? -1 : board.mahjongArray.IndexOf(tile);

    private static void PlayHintPair(PlayHarness play)
    {
        play.Tap(play.Board.hintImage1!);
        play.Tap(play.Board.hintImage2!);
        play.Step(3);
    }

    private static List<int> Removes(List<MahjongImage> built, MahjongGroup board) =>
        built.Select((t, i) => (t, i)).Where(p => !board.mahjongArray.Contains(p.t)).Select(p => p.i).ToList();

    [Theory]
    [InlineData("fresh deal")]
    [InlineData("re-deal")]
    [InlineData("one-light deal")]
    public void A_board_built_from_its_restore_is_the_board_left_and_plays_on_the_same(string when)
    {
        var layers = when == "one-light deal" ? Tower() : PlayHarness.Pyramid144();
        var left = PlayHarness.Build(layers, seed: 7).DealAndSettle();
        var built = left.Board.mahjongArray.ToList();
        PlayHintPair(left);
        if (when != "one-light deal")
        {
            PlayHintPair(left);
            PlayHintPair(left);
        }
        if (when == "re-deal")
        {
            left.Board.shiftOut(true);
            left.StepUntil(() => left.Board.getTouchable() == Touchable.enabled);
        }
        left.Board.hint();

        var restore = BoardRestore.Capture(305, left.Board, Removes(built, left.Board), 75.8f);
        Assert.Null(BoardRestore.Check(restore, new Level { Data = layers }, left.Board.mahjong_suit.Length));
        Assert.Equal((305, 75), (restore.LevelId, restore.time));
        var kept = JsonSerializer.Deserialize<DBData.Restore>(JsonSerializer.Serialize(restore, Json), Json)!;

        var again = PlayHarness.Build(layers, seed: 99);
        again.Board.restoreBoard(layers, kept);
        again.Step();

        Assert.Equal(Look(left.Board), Look(again.Board));
        Assert.True(again.Board.isHint());
        if (when == "one-light deal")
        {
            // The deal moved the lone light tiles beside their partners; all stay free, as the deal left them.
            Assert.Contains(again.Board.mahjongArray, t => t.x != 10);
            Assert.All(again.Board.mahjongArray, t => Assert.True(t.isLight));
        }
        // The same pair taken off both boards frees the same tiles.
        var pair = new[] { left.Board.hintImage1!, left.Board.hintImage2! }.Select(t => (t.layer, t.x, t.y)).ToList();
        PlayHintPair(left);
        foreach (var cell in pair)
        {
            again.Tap(again.Board.mahjongArray.First(t => (t.layer, t.x, t.y) == cell));
        }
        again.Step(3);
        Assert.Equal(Look(left.Board).Split(" hint ")[0], Look(again.Board).Split(" hint ")[0]);
    }
}
